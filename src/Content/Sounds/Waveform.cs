namespace Content;

/// <summary>Shapes of a periodic tone.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
