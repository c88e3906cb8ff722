using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Desktop.Backends;

/// <summary>
/// GPU buffers as large as a <see cref="DynamicBatch"/>, uploaded once as dynamic and rewritten in place each frame
/// with only the part in use.
/// </summary>
sealed class DynamicBatchMesh : IDisposable
{
    // raylib's vertex buffer slots (rlgl's default attribute locations).
    const int PositionBuffer = 0, TexCoordBuffer = 1, NormalBuffer = 2, ColorBuffer = 3, IndexBuffer = 6;

    Mesh mesh;
    int triangles;

    public DynamicBatchMesh()
    {
        mesh = new Mesh { VertexCount = DynamicBatch.MaxVertices, TriangleCount = DynamicBatch.MaxIndices / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        UploadMesh(ref mesh, true);
        unsafe
        {
            if (mesh.VaoId == 0 || mesh.VboId[IndexBuffer] == 0)
                throw new InvalidOperationException("The dynamic batch mesh did not upload.");
        }
    }

    /// <summary>Copies the filled part of <paramref name="batch"/> into the buffers.</summary>
    public unsafe void Upload(DynamicBatch batch, bool textured)
    {
        int vc = batch.VertexCount;
        fixed (void* p = batch.Positions) UpdateMeshBuffer(mesh, PositionBuffer, p, vc * 12, 0);
        fixed (void* p = batch.Normals) UpdateMeshBuffer(mesh, NormalBuffer, p, vc * 12, 0);
        fixed (void* p = batch.Colors) UpdateMeshBuffer(mesh, ColorBuffer, p, vc * 4, 0);
        if (textured)
            fixed (void* p = batch.TexCoords) UpdateMeshBuffer(mesh, TexCoordBuffer, p, vc * 8, 0);
        fixed (void* p = batch.Indices) UpdateMeshBuffer(mesh, IndexBuffer, p, batch.IndexCount * 2, 0);
        triangles = batch.IndexCount / 3;
    }

    /// <summary>The mesh as uploaded last, drawing only the triangles in use.</summary>
    public Mesh Current => mesh with { TriangleCount = triangles };

    public int Triangles => triangles;

    public void Dispose() => UnloadMesh(mesh);
}
