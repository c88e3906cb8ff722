namespace Engine;

/// <summary>The geometric kind of a collider, for debug drawing.</summary>
public enum ColliderShapeKind
{
    /// <summary><see cref="BoxCollider"/>.</summary>
    Box,
    /// <summary><see cref="SphereCollider"/>.</summary>
    Sphere,
    /// <summary><see cref="CapsuleCollider"/> or <see cref="CharacterController"/>.</summary>
    Capsule,
    /// <summary><see cref="MeshCollider"/>.</summary>
    Mesh,
    /// <summary><see cref="TerrainCollider"/>.</summary>
    Terrain,
    /// <summary><see cref="WheelCollider"/>.</summary>
    Wheel,
}
