using System.Numerics;
using static Engine.Tests.Physics.Build;

namespace Engine.Tests.Physics;

/// <summary>
/// However long one frame (and so one move) is, a character mover never passes through a static collider it stands on
/// or is pressed against: not the player (default layer), not an enemy of the crowd (in the crowd, on the layer casts
/// never hit).
/// </summary>
public sealed class MoverTunnellingTests : IDisposable
{
    const float GroundThickness = 0.5f;

    readonly HeadlessHost host = new();

    // The ground's top face is at y = 0.
    public MoverTunnellingTests() =>
        Box(new Vector3(0f, -GroundThickness / 2f, 0f), new Vector3(200f, GroundThickness, 200f), name: "ground");

    public void Dispose() => host.Dispose();

    /// <summary>A player-sized capsule with its feet exactly on the ground's top face, as a level's spawn point puts it.</summary>
    static CharacterController Character(int layer)
    {
        var o = new SceneObject("character") { Layer = layer };
        var m = o.AddComponent<CharacterController>();
        m.Height = 1.8f;
        m.Radius = 0.3f;
        m.Center = new Vector3(0f, 0.9f, 0f);
        m.JoinsCrowd = layer == Layers.IgnoreRaycast;
        return m;
    }

    static float[] FrameTimes(string sequence)
    {
        var random = new Random(12);
        return sequence switch
        {
            "steady" => Enumerable.Repeat(1f / 60f, 120).ToArray(),
            "a long first frame" => [1f / 3f, .. Enumerable.Repeat(1f / 60f, 60)],
            "random" => Enumerable.Range(0, 150).Select(_ => 1f / 1000f + (float)random.NextDouble() * (1f / 3f - 1f / 1000f)).ToArray(),
            _ => throw new ArgumentException(sequence),
        };
    }

    [Theory]
    [InlineData("steady", Layers.Default)]
    [InlineData("a long first frame", Layers.Default)]
    [InlineData("random", Layers.Default)]
    [InlineData("a long first frame", Layers.IgnoreRaycast)]
    [InlineData("random", Layers.IgnoreRaycast)]
    public void A_character_walking_on_a_thin_floor_never_ends_below_its_top_whatever_the_frame_times(string sequence, int layer)
    {
        var walker = Character(layer).SceneObject.AddComponent<PushedDownWalker>();
        foreach (float dt in FrameTimes(sequence))
        {
            host.FrameTime = dt;
            host.Step();
            float feet = walker.Transform.Position.Y;
            Assert.True(feet is >= -SphereSweep.TouchShell and < 0.2f, $"feet at {feet} after a frame of {dt} s");
        }
        Assert.True(walker.Travelled > 5f, $"walked only {walker.Travelled} m");
    }

    [Theory]
    [InlineData(0f, 1.7f, Layers.Default)]
    [InlineData(0.0005f, 1.7f, Layers.Default)]
    [InlineData(0.05f, 1.7f, Layers.Default)]
    [InlineData(0f, 20f, Layers.Default)]
    [InlineData(0f, 1.7f, Layers.IgnoreRaycast)]
    [InlineData(0.05f, 20f, Layers.IgnoreRaycast)]
    public void A_character_pressed_against_a_thin_wall_slides_along_it_on_a_long_move_and_never_passes_it(float into, float length, int layer)
    {
        var m = Character(layer);
        for (int i = 0; i < 3; i++)
        {
            m.Move(new Vector3(0f, -0.1f, 0f));
            host.Step();
        }
        float start = m.Transform.Position.X;
        // A wall set down touching the capsule (or a little into it), as a door closing on a character does.
        float face = start + m.Radius - into;
        Box(new Vector3(face + 0.1f, 1.5f, 0f), new Vector3(0.2f, 3f, 60f), name: "wall");

        m.Move(Vector3.Normalize(new Vector3(1f, 0f, 1f)) * length);

        var p = m.Transform.Position;
        Assert.True(p.X <= start + 1e-3f, $"went {p.X - start} m into the wall");
        Assert.True(p.Z > 0.6f * length, $"slid only {p.Z} m of {length * 0.707f} along the wall");
        Assert.InRange(p.Y, -SphereSweep.TouchShell, 0.2f);
    }

    [Theory]
    [InlineData(1.7f)]
    [InlineData(20f)]
    public void A_character_squeezed_between_walls_narrower_than_it_passes_neither_on_a_long_move(float length)
    {
        var m = Character(Layers.Default);
        m.Move(new Vector3(0f, -0.1f, 0f));
        host.Step();
        // A 0.5 m gap for a 0.6 m wide capsule: it cannot be pushed out of both.
        Box(new Vector3(0.35f, 1.5f, 0f), new Vector3(0.2f, 3f, 60f), name: "right");
        Box(new Vector3(-0.35f, 1.5f, 0f), new Vector3(0.2f, 3f, 60f), name: "left");

        m.Move(new Vector3(length, -length, length));

        var p = m.Transform.Position;
        Assert.InRange(p.X, -0.25f, 0.25f);
        Assert.InRange(p.Y, -SphereSweep.TouchShell, 0.2f);
    }
}

/// <summary>Moves its mover each frame as the player does: a strong push down, then walking at 5 m/s on a slow turn.</summary>
public sealed class PushedDownWalker : Component
{
    CharacterController mover = null!;
    float heading;

    public float Travelled { get; private set; }

    protected override void OnCreate() => mover = GetComponent<CharacterController>()!;

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        mover.Move(new Vector3(0f, -50f * dt, 0f));
        heading += 0.7f * dt;
        var before = Transform.Position;
        mover.Move(new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * (5f * dt));
        Travelled += Vector3.Distance(before, Transform.Position);
    }
}
