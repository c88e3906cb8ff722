using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Ray against one front-facing mesh triangle, edges and corners included. The library's own test leaves out the
/// edges, so a ray straight down a seam between two triangles (a grid line or cell diagonal of a terrain, which round
/// level coordinates land on) would fall through both of them.
/// </summary>
static class TriangleRay
{
    /// <summary>Barycentric slack, so a point on a shared edge counts for both of its triangles despite rounding.</summary>
    const float EdgeSlack = 1e-5f;

    public static bool Cast(TriangleMesh mesh, int index, in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly var t = ref mesh.Indices[index];
        var a = mesh.Vertices[t.IndexA];
        var ab = mesh.Vertices[t.IndexB] - a;
        var ac = mesh.Vertices[t.IndexC] - a;
        normal = t.Normal;
        lambda = float.MaxValue;
        // Back faces are culled, as the mesh's own test does: rays from behind pass through.
        if (JVector.Dot(direction, t.Normal) >= 0f) return false;
        var p = JVector.Cross(direction, ac);
        float det = JVector.Dot(ab, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = JVector.Dot(s, p) * inv;
        if (u < -EdgeSlack || u > 1f + EdgeSlack) return false;
        var q = JVector.Cross(s, ab);
        float v = JVector.Dot(direction, q) * inv;
        if (v < -EdgeSlack || u + v > 1f + EdgeSlack) return false;
        float l = JVector.Dot(ac, q) * inv;
        if (l < 0f) return false;
        lambda = l;
        return true;
    }
}
