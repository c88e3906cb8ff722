namespace Desktop.Hosting.Replay;

/// <summary>A replay file that cannot be played: not one, of another format version, damaged or cut off.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
