namespace Content;

/// <summary>Spectral tilt of a noise burst.</summary>
public enum NoiseColor
{
    /// <summary>Flat spectrum: hiss, cracks.</summary>
    White,

    /// <summary>-3 dB per octave: rain, wind, softer bursts.</summary>
    Pink,

    /// <summary>-6 dB per octave: rumble, blasts.</summary>
    Brown,
}
