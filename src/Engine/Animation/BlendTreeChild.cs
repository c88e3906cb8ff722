using System.Numerics;

namespace Engine;

/// <summary>A motion in a blend tree with where it sits (threshold for 1D, position for 2D) and a playback rate.</summary>
public readonly record struct BlendTreeChild(Motion Motion, float Threshold, Vector2 Position, float TimeScale);
