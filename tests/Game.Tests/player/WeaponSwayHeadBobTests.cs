/*
 * Checks two components that move their object slightly while the player aims: WeaponSway shifts
 * it against the look input, and HeadBob moves it up and down with the movement input. Mounted
 * hangs the component under the player at Rest, the tests set the static InputController fields by
 * hand and step the host, and the offset from Rest is measured. Reset gives each test a new host
 * and player with zeroed input.
 */
using System.Numerics;
using Engine;
using Game.Tests.Enemies;
using Vexmoor;

namespace Game.Tests.Player;

/// <summary>The aim's small motions: the weapon lagging behind the look input and the bob while moving.</summary>
public sealed class WeaponSwayHeadBobTests : IDisposable
{
    static readonly Vector3 Rest = new(0.1f, 1.5f, 0.3f);
    HeadlessHost host = new();
    PlayerFixture player = null!;

    public WeaponSwayHeadBobTests() => Reset(1f / 60f);

    /// <summary>
    /// The old host is disposed first and the player is created last, so that it lives in the new
    /// host. BobAmplitude calls this again to change the frame time, which discards the host and
    /// player made by the constructor.
    /// </summary>
    void Reset(float frameTime)
    {
        host.Dispose();
        host = new HeadlessHost(frameTime);
        InputController.VerticalMovement = InputController.HorizontalMovement = 0f;
        InputController.VerticalRotation = InputController.HorizontalRotation = 0f;
        player = new PlayerFixture(Vector3.Zero);
    }

    public void Dispose()
    {
        // These fields are static and could otherwise carry over into later tests.
        InputController.VerticalMovement = InputController.HorizontalMovement = 0f;
        InputController.VerticalRotation = InputController.HorizontalRotation = 0f;
        host.Dispose();
    }

    T Mounted<T>() where T : Component, new()
    {
        var o = new SceneObject("mounted", player.Object.Transform);
        // Set before the component is added, so that the component finds Rest as its starting
        // place.
        o.Transform.LocalPosition = Rest;
        return o.AddComponent<T>();
    }

    /// <summary>
    /// The rows follow -0.005 per unit of look, limited to 0.03 either way on each axis: 4 gives
    /// -0.02, while 10 would give -0.05 and stops at -0.03. The two simulated seconds let the
    /// motion settle.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, -0.03f, 0f)]
    [InlineData(-10f, 0f, 0.03f, 0f)]
    [InlineData(0f, 2f, 0f, -0.01f)]
    [InlineData(4f, -4f, -0.02f, 0.02f)]
    [InlineData(0f, -100f, 0f, 0.03f)]
    public void While_aiming_the_weapon_settles_against_the_look_clamped_per_axis(float h, float v, float x, float y)
    {
        var sway = Mounted<WeaponSway>();
        player.Player.IsAiming = true;
        InputController.HorizontalRotation = h;
        InputController.VerticalRotation = v;
        host.RunFor(2f);
        var offset = sway.Transform.LocalPosition - Rest;
        Assert.Equal(x, offset.X, 4);
        Assert.Equal(y, offset.Y, 4);
        Assert.Equal(0f, offset.Z, 5);
    }

    [Fact]
    public void Leaving_the_aim_snaps_back_in_one_step_and_the_next_aim_starts_still()
    {
        var sway = Mounted<WeaponSway>();
        player.Player.IsAiming = true;
        InputController.HorizontalRotation = 10f;
        host.Step(3);
        Assert.NotEqual(Rest, sway.Transform.LocalPosition);
        player.Player.IsAiming = false;
        // One frame must be enough and the comparison is exact: the return is a jump, not a glide.
        host.Step();
        Assert.Equal(Rest, sway.Transform.LocalPosition);
        // Aiming again without look input: the weapon stays at rest, with no speed left from before.
        InputController.HorizontalRotation = 0f;
        player.Player.IsAiming = true;
        host.Step(2);
        Assert.True(Vector3.Distance(Rest, sway.Transform.LocalPosition) < 1e-6f, $"{sway.Transform.LocalPosition}");
    }

    /// <summary>
    /// Runs about 1.5 s of movement and returns the highest rise above Rest. X and Z must stay
    /// exactly at Rest in each frame, and crest and trough must match within 3 %, so the bob is
    /// centred on the start height.
    /// </summary>
    float BobAmplitude(float frameTime, float h, float v, out HeadBob bob)
    {
        Reset(frameTime);
        bob = Mounted<HeadBob>();
        player.Player.IsAiming = true;
        InputController.HorizontalMovement = h;
        InputController.VerticalMovement = v;
        float high = 0f, low = 0f;
        int frames = (int)(1.5f / frameTime);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            var p = bob.Transform.LocalPosition;
            Assert.Equal(Rest.X, p.X);
            Assert.Equal(Rest.Z, p.Z);
            high = MathF.Max(high, p.Y - Rest.Y);
            low = MathF.Min(low, p.Y - Rest.Y);
        }
        Assert.True(MathF.Abs(high + low) <= high * 0.03f, $"crest {high}, trough {low}");
        return high;
    }

    /// <summary>
    /// The strength is |h| + |v|, limited to 1: -0.5 and -0.25 give 0.75, while 1 and 1 give 1.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 1f, 1f)]
    [InlineData(60f, 0f, 1f, 1f)]
    [InlineData(144f, 0f, 1f, 1f)]
    [InlineData(60f, 0.3f, 0f, 0.3f)]
    [InlineData(60f, -0.5f, -0.25f, 0.75f)]
    [InlineData(60f, 1f, 1f, 1f)]
    public void The_bob_height_follows_the_movement_strength_and_not_the_frame_rate(float fps, float h, float v, float strength)
    {
        float amplitude = BobAmplitude(1f / fps, h, v, out var bob);
        // The height rests on the fixed ReferenceFrameTime and not on the frame time of the run,
        // so the expected value is the same at 30, 60 and 144 frames per second.
        float expected = bob._bobbingAmount * HeadBob.ReferenceFrameTime * strength;
        // Frames sample the wave, so the highest sample may fall a little short of the crest at low rates.
        Assert.InRange(amplitude, expected * 0.97f, expected * 1.0001f);
    }

    [Fact]
    public void Standing_still_rests_at_the_start_height_and_restarts_the_cycle()
    {
        var bob = Mounted<HeadBob>();
        player.Player.IsAiming = true;
        InputController.VerticalMovement = 1f;
        // Seven frames leave the wave in mid-cycle, away from the start height, so the return to
        // Rest and a Timer of 0 show a real reset.
        host.Step(7);
        Assert.NotEqual(Rest.Y, bob.Transform.LocalPosition.Y);
        Assert.True(bob.Timer > 0f);
        InputController.VerticalMovement = 0f;
        host.Step();
        Assert.Equal(Rest, bob.Transform.LocalPosition);
        Assert.Equal(0f, bob.Timer);
    }

    [Fact]
    public void Without_the_aim_it_keeps_still_and_leaving_mid_cycle_returns_to_the_start_height()
    {
        var bob = Mounted<HeadBob>();
        InputController.VerticalMovement = 1f;
        // Moving without aiming: ten frames must leave the object exactly at Rest.
        host.Step(10);
        Assert.Equal(Rest, bob.Transform.LocalPosition);
        player.Player.IsAiming = true;
        host.Step(7);
        Assert.NotEqual(Rest.Y, bob.Transform.LocalPosition.Y);
        player.Player.IsAiming = false;
        host.Step();
        Assert.Equal(Rest, bob.Transform.LocalPosition);
    }
}
