/*
 * Checks SphereSweep's box, triangle, sphere and capsule sweeps in two ways. One test puts a
 * sphere at a known depth against a surface at y = 0 and compares the result with values worked
 * out by hand. The other draws random poses, runs the same sweep through Jitter2 and through
 * SphereSweep, and requires the same outcome, distance and normal. The sphere and capsule sweeps
 * take the sum of both radii, while the box and triangle sweeps take the moving sphere's radius
 * alone, so the calls here add the radii only for the first two.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Engine.Tests.Physics.Build;

namespace Engine.Tests.Physics;

/// <summary>The exact sphere sweeps the character mover uses, checked against Jitter2's general sweep on random poses.</summary>
public sealed class SphereSweepTests
{
    const float R = 0.3f;

    /// <summary>
    /// Crosses 4 shapes with 6 touches, giving 24 cases. The strings are keys into the switches of
    /// the test below: an unknown touch throws there, but an unknown shape falls through to the
    /// capsule.
    /// </summary>
    public static TheoryData<string, string> TouchCases()
    {
        var data = new TheoryData<string, string>();
        foreach (var shape in new[] { "box", "triangle", "sphere", "capsule" })
        {
            foreach (var touch in new[] { "touching, moving in", "touching, moving in at a slant", "inside the shell, moving in", "touching, moving away", "touching, moving along", "a centimetre in" })
                data.Add(shape, touch);
        }

        return data;
    }

    /// <summary>
    /// A sphere of radius 0.3 starting on (or in) a shape whose top is the plane y = 0 there: a touch blocks only a move
    /// into the shape, at once, with the surface's normal; only real penetration is an overlap.
    /// </summary>
    [Theory]
    [MemberData(nameof(TouchCases))]
    public void A_sphere_touching_a_shape_hits_it_at_once_only_when_it_moves_in_and_overlaps_only_when_inside(string shape, string touch)
    {
        // Depth is how far the sphere's lowest point lies below the surface. The last case moves
        // straight out and still expects Overlap, so penetration is reported whatever the
        // direction.
        var (depth, dir, expected) = touch switch
        {
            "touching, moving in" => (0f, -Vector3.UnitY, SphereSweep.Result.Hit),
            "touching, moving in at a slant" => (0f, Vector3.Normalize(new Vector3(1f, -0.5f, 0.3f)), SphereSweep.Result.Hit),
            "inside the shell, moving in" => (SphereSweep.TouchShell / 2f, -Vector3.UnitY, SphereSweep.Result.Hit),
            "touching, moving away" => (0f, Vector3.Normalize(new Vector3(0.2f, 1f, 0f)), SphereSweep.Result.Miss),
            "touching, moving along" => (0f, Vector3.UnitX, SphereSweep.Result.Miss),
            "a centimetre in" => (0.01f, Vector3.UnitY, SphereSweep.Result.Overlap),
            _ => throw new ArgumentException(touch),
        };
        // The triangle's long edge runs from (-1, 0, 1) to (1, 0, -1), right through the origin.
        // Shifting the start by -0.3 on both axes puts the contact inside the face, where the
        // normal is plain +Y.
        var xz = shape == "triangle" ? new Vector3(-0.3f, 0f, -0.3f) : Vector3.Zero;
        // At depth 0 the centre is at 0.3 and the sphere just touches y = 0; at depth 0.01 it is
        // at 0.29.
        var o = xz + new Vector3(0f, R - depth, 0f);
        float t;
        Vector3 n;
        // The solids are placed so that their tops lie at y = 0: box -0.5 + 0.5, sphere -1 + 1,
        // capsule -0.5 + 0.5. The box's turn is about Y only, which leaves its top level.
        var result = shape switch
        {
            "box" => SphereSweep.Box(o, dir, new Vector3(0f, -0.5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), new Vector3(1f, 0.5f, 1f), R, 10f, out t, out n),
            // Front face up: (b - a) x (c - a) points along +Y.
            "triangle" => SphereSweep.Triangle(o, dir, new Vector3(-1f, 0f, -1f), new Vector3(-1f, 0f, 1f), new Vector3(1f, 0f, -1f), R, 10f, out t, out n),
            "sphere" => SphereSweep.Sphere(o, dir, new Vector3(0f, -1f, 0f), 1f + R, 10f, out t, out n),
            _ => SphereSweep.Capsule(o, dir, new Vector3(-1f, -0.5f, 0f), new Vector3(1f, -0.5f, 0f), 0.5f + R, 10f, out t, out n),
        };
        Assert.Equal(expected, result);
        if (expected != SphereSweep.Result.Hit) return;
        Assert.Equal(0f, t);
        AssertNear(Vector3.UnitY, n, 1e-4f);
    }

    /// <summary>
    /// Sweeps up to 300 poses per shape, with Jitter2's answer as the reference, and counts the
    /// outcomes so that a lopsided draw fails at the end.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("triangle")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void Sphere_sweeps_agree_with_Jitter2_on_random_poses(string kind)
    {
        // The seed depends only on the name's length (3, 8, 6 and 7 letters), so a failing case
        // number comes back on the next run and the four shapes draw different sequences.
        var random = new Random(kind.Length * 7919);
        float F(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        Vector3 V(float s) => new(F(-s, s), F(-s, s), F(-s, s));
        int hits = 0, misses = 0, overlaps = 0;
        for (int n = 0; n < 300; n++)
        {
            // A fresh world per case keeps the tree down to the one shape under test.
            using var world = new World();
            var body = world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            var center = V(3f);
            var rotation = Quaternion.Normalize(new Quaternion(V(1f), F(-1f, 1f)));
            body.Position = center.ToJitter();
            body.Orientation = rotation.ToJitter();
            float radius = F(0.2f, 0.8f);
            // The start is 0.5 to 5 from the centre while shapes reach out as far as 2 along an
            // axis, so some sweeps begin inside the shape and exercise the overlap branch.
            var origin = center + Vector3.Normalize(V(1f)) * F(0.5f, 5f);
            Vector3 a = default, b = default, c = default, half = default;
            float size = 0f, length = 0f;
            switch (kind)
            {
                case "box":
                    half = new Vector3(F(0.1f, 2f), F(0.1f, 2f), F(0.1f, 2f));
                    body.AddShape(new BoxShape((half * 2f).ToJitter()));
                    break;
                case "sphere":
                    size = F(0.1f, 1.5f);
                    body.AddShape(new SphereShape(size));
                    break;
                case "capsule":
                    size = F(0.1f, 1f);
                    length = F(0f, 2f);
                    body.AddShape(new CapsuleShape(size, length));
                    break;
                case "triangle":
                    // The corners below are already in world space, so the body goes back to the
                    // identity pose; otherwise Jitter2 would apply the random pose on top of them.
                    body.Position = JVector.Zero;
                    body.Orientation = JQuaternion.Identity;
                    a = center + V(2f);
                    b = center + V(2f);
                    c = center + V(2f);
                    var normal = Vector3.Cross(b - a, c - a);
                    // The cross product's length is twice the area, so triangles under 0.15 are
                    // skipped. The continue moves on to the next pose, which then counts towards
                    // no outcome.
                    if (normal.Length() < 0.3f) continue;
                    // Come from the front: triangles are one-sided.
                    if (Vector3.Dot(origin - a, normal) < 0f) (b, c) = (c, b);
                    body.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh([a.ToJitter(), b.ToJitter(), c.ToJitter()], [0, 1, 2])), MassInertiaUpdateMode.Preserve);
                    break;
            }
            // Aim at a point well inside the shape (clear hits) or away from it (clear misses).
            var aim = kind == "triangle" ? (a + b + c) / 3f : center;
            // One case in four points away from the shape, with a little scatter; the others aim
            // within 0.05 per axis of the target point.
            var dir = Vector3.Normalize(n % 4 == 3 ? origin - aim + V(0.2f) : aim + V(0.05f) - origin);
            float maxT = 20f;

            // The direction has unit length, so lambda is a distance and can be compared with t1
            // directly.
            bool jitterHit = world.DynamicTree.SweepCastSphere(radius, origin.ToJitter(), dir.ToJitter(), maxT, null, null,
                out _, out _, out _, out var jitterNormal, out float lambda);
            float t1;
            Vector3 n1;
            // The capsule lies along the body's local Y, and length measures only the part between
            // the cap centres, so the ends are half of it either way. A length near 0 brings the
            // ends together.
            var axis = Vector3.Transform(Vector3.UnitY, rotation) * (length / 2f);
            var ours = kind switch
            {
                "box" => SphereSweep.Box(origin, dir, center, rotation, half, radius, maxT, out t1, out n1),
                "sphere" => SphereSweep.Sphere(origin, dir, center, size + radius, maxT, out t1, out n1),
                "capsule" => SphereSweep.Capsule(origin, dir, center - axis, center + axis, size + radius, maxT, out t1, out n1),
                _ => SphereSweep.Triangle(origin, dir, a, b, c, radius, maxT, out t1, out n1),
            };
            string where = $"case {n}: origin {origin}, dir {dir}, radius {radius}";
            // A hit at exactly 0 is taken as Jitter2's sign that the sphere started inside the
            // shape.
            if (jitterHit && lambda == 0f)
            {
                Assert.True(ours == SphereSweep.Result.Overlap, $"{where}: Jitter2 overlaps, ours {ours}");
                overlaps++;
            }
            else if (jitterHit)
            {
                Assert.True(ours == SphereSweep.Result.Hit, $"{where}: Jitter2 hits at {lambda}, ours {ours}");
                Assert.True(MathF.Abs(lambda - t1) < 2e-3f, $"{where}: Jitter2 {lambda}, ours {t1}");
                // Jitter2's normal points the opposite way to the one SphereSweep returns, hence
                // the minus sign.
                var expected = -jitterNormal.ToNumerics();
                Assert.True(Vector3.Distance(Vector3.Normalize(expected), n1) < 0.03f, $"{where}: normal {expected} vs {n1}");
                hits++;
            }
            else
            {
                Assert.True(ours == SphereSweep.Result.Miss, $"{where}: Jitter2 misses, ours {ours} at {t1}");
                misses++;
            }
        }
        // The random cases really cover every outcome.
        Assert.True(hits > 100 && misses > 30 && overlaps > 5, $"{hits} hits, {misses} misses, {overlaps} overlaps");
    }
}
