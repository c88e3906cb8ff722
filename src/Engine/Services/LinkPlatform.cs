namespace Engine;

/// <summary>Operating systems with a known way to open a link.</summary>
enum LinkPlatform { Linux, MacOS, Windows }
