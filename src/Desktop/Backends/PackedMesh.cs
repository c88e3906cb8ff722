using System.Numerics;

namespace Desktop.Backends;

/// <summary>What a batched mesh keeps between frames: unit normals, RGBA bytes and ushort indices.</summary>
sealed record PackedMesh(Vector3[] Normals, byte[] Colors, ushort[] Indices);
