using System.Numerics;
using EColor = Engine.Color;

namespace Desktop.Backends.Debug;

/// <summary>One coloured line in world space.</summary>
readonly record struct DebugSegment(Vector3 A, Vector3 B, EColor Color);
