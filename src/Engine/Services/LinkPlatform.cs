namespace Engine;

/// <summary>Operating systems with a known way to open a link.</summary>
internal enum LinkPlatform { Linux, MacOS, Windows }
