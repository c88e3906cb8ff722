namespace Content;

/// <summary>Note numbers to frequencies (equal temperament, A4 = note 69 = 440 Hz).</summary>
public static class Pitch
{
    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Frequencies of a chord from its root note and semitone steps above it.</summary>
    public static float[] Chord(int root, params int[] steps)
    {
        var f = new float[steps.Length + 1];
        f[0] = Hz(root);
        for (int i = 0; i < steps.Length; i++) f[i + 1] = Hz(root + steps[i]);
        return f;
    }
}
