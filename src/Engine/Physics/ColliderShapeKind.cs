namespace Engine;

/// <summary>The geometric kind of a collider, for debug drawing.</summary>
public enum ColliderShapeKind
{
    Box,
    Sphere,
    Capsule,
    Mesh,
    Terrain,
    Wheel,
}
