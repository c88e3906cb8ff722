using System.Numerics;

namespace Desktop.Backends;

/// <summary>
/// Our matrices (System.Numerics, row vectors, left-handed world) to what raylib and OpenGL expect.
/// </summary>
/// <remarks>
/// raylib's Matrix seen through Matrix4x4 is the transpose of ours, so every matrix is transposed
/// once on the way out. The world is left-handed and OpenGL right-handed: the view matrix mirrors Z
/// (camera +Z forward becomes OpenGL's -Z), which flips the on-screen winding, so front faces are
/// clockwise while drawing 3D (see <see cref="SceneCulling"/>).
/// </remarks>
public static class MatrixBridge
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A matrix in raylib's layout (for DrawMesh, SetShaderValueMatrix, Rlgl.SetMatrix*).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>OpenGL view matrix from our world-to-camera matrix (+Z forward): mirrors Z.</summary>
    public static Matrix4x4 GlView(in Matrix4x4 worldToCamera) => worldToCamera * MirrorZ;

    /// <summary>OpenGL perspective projection (depth to -1..1) in our row-vector convention.</summary>
    public static Matrix4x4 GlPerspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>Where a world point lands in normalised device coordinates (x right, y up, -1..1), and its clip w.</summary>
    public static Vector4 ToClip(Vector3 world, in Matrix4x4 viewProjection) => Vector4.Transform(new Vector4(world, 1f), viewProjection);
}
