/*
 * Checks that bullets fly straight at constant speed, hit what lies between two frame positions,
 * expire, and return from the pool fit for a new flight. Each test builds a BulletRange, fires a
 * pooled PlayerBullet with BulletRange.Fire and steps the host with a chosen frame time. Results
 * are read from the bullet's position and active state and from DecalProbe.Laid. That list is
 * static and emptied by the BulletRange constructor, so the range has to be made before the shot.
 */
using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.Player;

public sealed class AbstractBulletTests : IDisposable
{
    readonly HeadlessHost host = new(frameTime: 0.25f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row adds up to 0.5 seconds. All steps are multiples of 1/32, which a float holds
    /// exactly, so the clock can be compared with 2.5 without a tolerance.
    /// </summary>
    public static TheoryData<float[]> HalfSecondFrames => new()
    {
        new[] { 0.25f, 0.25f },
        new[] { 0.125f, 0.25f, 0.0625f, 0.0625f },
        new[] { 0.03125f, 0.25f, 0.09375f, 0.125f },
    };

    [Theory]
    [MemberData(nameof(HalfSecondFrames))]
    public void A_bullet_flies_an_exact_straight_line_at_constant_speed_whatever_the_frame_rate(float[] frames)
    {
        var range = new BulletRange(speed: 100f);
        host.Step(8); // t = 2.0
        Assert.Equal(2f, Time.TimeSinceStart);
        var start = new Vector3(1f, 1.5f, -3f);
        var dir = Vector3.Normalize(new Vector3(0.3f, 0.1f, 1f));
        var bullet = BulletRange.Fire<PlayerBullet>(range.PlayerBulletTemplate, start, dir);

        foreach (float dt in frames)
        {
            host.FrameTime = dt;
            host.Step();
            var along = bullet.Transform.Position - start;
            // The offset from the muzzle is split in two: its part along dir must equal speed
            // times elapsed time, and the remainder, checked next, is the sideways error.
            Assert.Equal(100f * (Time.TimeSinceStart - 2f), Vector3.Dot(along, dir), 1e-3f);
            Assert.True((along - dir * Vector3.Dot(along, dir)).Length() < 1e-4f, "left the line");
        }

        Assert.Equal(2.5f, Time.TimeSinceStart);
        // Half a second at 100 units a second is 50 units.
        Assert.True(Vector3.Distance(start + dir * 50f, bullet.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_bullet_keeps_its_path_at_a_stuttering_frame_rate_over_many_frames()
    {
        var range = new BulletRange(speed: 100f, lifeTime: 5f);
        host.FrameTime = 1f / 60f;
        var dir = Vector3.Normalize(new Vector3(-1f, 0.2f, 2f));
        var bullet = BulletRange.Fire<PlayerBullet>(range.PlayerBulletTemplate, Vector3.Zero, dir);
        float t0 = Time.TimeSinceStart;
        // One round of these steps lasts 0.111 seconds, and sixty frames make twelve rounds, 1.332
        // seconds in all. That is within the 5-second life, so the bullet is still in flight when
        // it is measured.
        float[] stutter = [0.016f, 0.05f, 0.003f, 0.031f, 0.011f];
        for (int i = 0; i < 60; i++)
        {
            host.FrameTime = stutter[i % stutter.Length];
            host.Step();
        }
        // Expected distance comes from the clock, counted from t0, which is read after firing and
        // before the first step.
        var expected = dir * (100f * (Time.TimeSinceStart - t0));
        Assert.True(Vector3.Distance(expected, bullet.Transform.Position) < 1e-3f);
    }

    [Theory]
    // wall thickness, where its near face sits between two frame positions (fraction of the 1.7-unit step)
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.1f, 0.02f)]
    [InlineData(0.01f, 0.9f)]
    [InlineData(0.5f, 0f)] // a frame ends exactly on the near face
    public void A_thin_wall_between_two_frame_positions_is_still_hit(float thickness, float fraction)
    {
        var range = new BulletRange(speed: 102f); // 1.7 units a frame at 60 frames a second
        host.FrameTime = 1f / 60f;
        var decal = range.DecalTemplate("hole");
        range.AddEntry("Concrete", decal);
        // Puts the near face past the fifth frame position at 8.5. With fraction 0.5 it is at
        // 9.35, and a wall 0.1 thick ends at 9.45, before the next position at 10.2. No frame
        // position lies inside the wall, so testing positions alone would miss it.
        float wallZ = 1.7f * (5 + fraction);
        BulletRange.Wall(wallZ, thickness, "Concrete");
        var bullet = BulletRange.Fire<PlayerBullet>(range.PlayerBulletTemplate, Vector3.Zero, Vector3.UnitZ);

        // Twelve frames cover 20.4 units, well past the wall, but last only 0.2 of the 2-second
        // life, so an inactive bullet means a hit and not expiry.
        host.Step(12);

        Assert.False(bullet.SceneObject.ActiveSelf);
        Assert.True(bullet.Transform.Position.Z < wallZ, "a hit bullet is not moved to the wall");
        var laid = Assert.Single(DecalProbe.Laid);
        Assert.Equal(wallZ, laid.Position.Z, 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, laid.Up) < 1e-3f, "decal faces the shooter");
    }

    [Fact]
    public void A_bullet_that_hits_nothing_goes_away_after_its_life_time_and_is_reused()
    {
        var range = new BulletRange(speed: 100f, lifeTime: 1f);
        var bullet = BulletRange.Fire<PlayerBullet>(range.PlayerBulletTemplate, Vector3.Zero, Vector3.UnitZ);
        // Three frames make 0.75 seconds, still inside the 1-second life; the fourth reaches 1.0
        // and ends it.
        host.Step(3);
        Assert.True(bullet.SceneObject.ActiveSelf);
        host.Step();
        Assert.False(bullet.SceneObject.ActiveSelf);
        Assert.Equal(1, TemplatePool.FreeCount(range.PlayerBulletTemplate));

        var again = BulletRange.Fire<PlayerBullet>(range.PlayerBulletTemplate, new Vector3(0f, 5f, 0f), Vector3.UnitX);
        Assert.Same(bullet, again);
        // One 0.25-second step at speed 100 is 25 units along X from (0, 5, 0). A start position,
        // direction or age kept from the first flight along Z would show here.
        host.Step();
        // A reused bullet starts a new flight from its new muzzle pose.
        Assert.True(Vector3.Distance(new Vector3(25f, 5f, 0f), again.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_bullet_only_hits_its_layers()
    {
        var range = new BulletRange();
        var template = range.PlayerBulletTemplate;
        // Set on the template before firing, so the spawned bullet carries the mask.
        template.GetComponent<PlayerBullet>()!.hitLayers = Layers.GetMask("Wall");
        var decal = range.DecalTemplate("hole");
        range.AddEntry("Concrete", decal);
        // This nearer wall has the same material, so a hit on it would lay a decal at 5 and not at
        // 40.
        BulletRange.Wall(5f, material: "Concrete", name: "glass").SceneObject.Layer = Layers.NameToLayer("Default");
        BulletRange.Wall(40f, material: "Concrete").SceneObject.Layer = Layers.NameToLayer("Wall");

        var bullet = BulletRange.Fire<PlayerBullet>(template, Vector3.Zero, Vector3.UnitZ);
        // Four frames carry the bullet up to 100 units in 1 second, enough to reach the far wall
        // before its 2-second life ends.
        host.Step(4);

        Assert.False(bullet.SceneObject.ActiveSelf);
        Assert.Equal(40f, Assert.Single(DecalProbe.Laid).Position.Z, 1e-3f);
    }
}
