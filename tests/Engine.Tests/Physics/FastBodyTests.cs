/*
 * Fires a car or a small ball at a thin wall and checks that it stops there and that the impact is
 * reported once, at the approach speed. The body first settles for 30 steps; only then are the
 * wall, the listeners, the velocity and the tested frame time set. The wall's log writes to the
 * shared journal, while the body's own log collects the collision details.
 */
using System.Numerics;
using static Engine.Tests.Physics.Build;

namespace Engine.Tests.Physics;

/// <summary>
/// A body that moves farther in one physics step than a thin wall is thick still stops at the wall, whatever the frame
/// time, and reports the impact once, at its full speed.
/// </summary>
public sealed class FastBodyTests : IDisposable
{
    /// <summary>
    /// The face is the side the body meets, so the wall's centre lies half a thickness farther, at
    /// z = 30.1.
    /// </summary>
    const float WallFace = 30f, WallThickness = 0.2f;

    readonly HeadlessHost host = new();
    readonly List<string> journal = new();

    public FastBodyTests() => Box(new Vector3(0f, -0.25f, 0f), new Vector3(300f, 0.5f, 300f), name: "ground");

    public void Dispose() => host.Dispose();

    /// <summary>A car on physics wheels: a long low hull and a cabin, 1300 kg, its origin 0.72 m above the ground.</summary>
    static Rigidbody Car()
    {
        var obj = new SceneObject("car");
        obj.Transform.Position = new Vector3(0f, 0.72f, 0f);
        var car = obj.AddComponent<Rigidbody>();
        car.Mass = 1300f;
        car.CenterOfMass = new Vector3(0f, -0.35f, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        var cabin = obj.AddComponent<BoxCollider>();
        cabin.Center = new Vector3(0f, 0.55f, -0.2f);
        cabin.Size = new Vector3(1.6f, 0.55f, 2.1f);
        for (int i = 0; i < 4; i++)
        {
            var w = new SceneObject("wheel", obj.Transform);
            // Even indices go to the -X side, and the first two to the front: 0 and 1 sit at z =
            // 1.35, 2 and 3 at -1.35.
            w.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.85f : 0.85f, -0.3f, i < 2 ? 1.35f : -1.35f);
            w.AddComponent<WheelCollider>().Radius = 0.36f;
        }
        return car;
    }

    /// <summary>A grenade-sized ball flying level at head height.</summary>
    static Rigidbody Ball()
    {
        var ball = Sphere(new Vector3(0f, 1.5f, 0f), 0.055f, "ball").SceneObject.AddComponent<Rigidbody>();
        ball.Mass = 0.4f;
        // Keeps the ball at 1.5 m for the whole flight, within the height of the 3 m wall.
        ball.UseGravity = false;
        return ball;
    }

    [Theory]
    [InlineData("car", 40f, 0.7f, 1f / 60f)]
    [InlineData("car", 40f, 0.7f, 1f / 3f)]
    [InlineData("car", 60f, 1f, 1f / 60f)]
    [InlineData("car", 40f, 3f, 1f / 60f)]
    [InlineData("ball", 40f, 3f, 1f / 60f)]
    [InlineData("ball", 140f, 3f, 1f / 3f)]
    public void A_fast_body_stops_at_a_thin_wall_and_reports_the_impact_once(string body, float speed, float wallHeight, float frameTime)
    {
        var rb = body == "car" ? Car() : Ball();
        host.Step(30);
        // Distance from the body's origin to its foremost point: half of the 4.2 m hull, or the
        // ball's radius.
        float front = body == "car" ? 2.1f : 0.055f;
        var wall = Box(new Vector3(0f, wallHeight / 2f, WallFace + WallThickness / 2f), new Vector3(20f, wallHeight, WallThickness), name: "wall");
        wall.SceneObject.AddComponent<ContactLog>().Journal = journal;
        rb.Velocity = new Vector3(0f, 0f, speed);
        var hits = new List<Collision>();
        rb.SceneObject.AddComponent<ContactLog>().Collisions = hits;
        host.FrameTime = frameTime;
        float farthest = 0f;
        // Covers about 2 s whatever the frame time, for example 6 frames of a third of a second.
        // At 40 m/s that would be 80 m, far beyond the wall.
        for (int i = 0; i < (int)(2f / frameTime); i++)
        {
            host.Step();
            // Keeps the maximum, because a body that went in too deep and was pushed back would
            // look fine at the end.
            farthest = MathF.Max(farthest, rb.Position.Z);
        }
        Assert.True(farthest + front < WallFace + 0.05f, $"the {body}'s front reached {farthest + front}, the wall is at {WallFace}");
        Assert.True(rb.Position.Z < WallFace, $"the {body} ended at {rb.Position}");
        Assert.Equal([$"wall: hit {body} of {body}"], journal);
        // Filtered by the wall, since the body's log may also hold contacts with the ground.
        var impact = Assert.Single(hits, h => h.Collider == wall);
        // At 40 m/s the report must exceed 36, so a speed taken after the wall had slowed the body
        // would fail.
        Assert.True(impact.RelativeVelocity.Length() > 0.9f * speed, $"reported at {impact.RelativeVelocity}");
    }
}
