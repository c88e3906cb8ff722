using System.Numerics;

namespace Desktop.Backends;

/// <summary>What a batched mesh keeps between frames: unit normals, RGBA bytes and ushort indices, and whether every vertex is opaque.</summary>
sealed record PackedMesh(Vector3[] Normals, byte[] Colors, ushort[] Indices)
{
    public bool Opaque { get; } = GpuMeshBuilder.AllOpaque(Colors);
}
