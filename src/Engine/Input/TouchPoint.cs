using System.Numerics;

namespace Engine;

/// <summary>One finger on the screen: an id that stays the same while it touches, its position in pixels
/// (top-left origin), its movement since the previous frame and its phase.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase);
