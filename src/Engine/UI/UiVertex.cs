using System.Numerics;

namespace Engine;

/// <summary>A corner of a UI triangle: position in canvas units, texture coordinate ((0,0) is the image's
/// top-left pixel) and colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
