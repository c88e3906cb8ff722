/*
 * Tests a single weapon without a player, calling Fire, Reload, ReloadFinished, ScopeActive and
 * the like directly. Rig builds the weapon and runs one frame so that it takes its start state;
 * after that, time moves only when a test steps the host, which makes cool-down and recoil
 * repeatable. ShotProbe.Shots records the time, position and direction of the bullets fired. A
 * reload stays open until ReloadFinished is called, and Fire on a weapon that cannot shoot is
 * itself an action, with a click and a lock-out.
 */
using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.Player;

public sealed class PlayerWeaponTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Well ahead of the weapon and not zero, because a zero aim point means "no target" to Fire.
    /// </summary>
    static readonly Vector3 Target = new(0f, 1.4f, 40f);

    public void Dispose() => host.Dispose();

    WeaponRig Rig(bool fps = true, float scopePitch = 10f, int magazine = 30, int reserve = 30)
    {
        var rig = new WeaponRig(fps, scopePitch, magazine, reserve);
        host.Step(); // first frame: the weapon takes its start state
        return rig;
    }

    // Frame-time patterns, cycled: steady rates and a stuttering one.
    public static TheoryData<float[]> FramePatterns => new()
    {
        new[] { 1f / 60f },
        new[] { 1f / 30f },
        new[] { 1f / 144f },
        new[] { 0.016f, 0.05f, 0.003f, 0.031f, 0.011f },
    };

    [Theory]
    [MemberData(nameof(FramePatterns))]
    public void Holding_the_trigger_fires_at_most_once_per_shoot_frequency(float[] frames)
    {
        // With no reserve the magazine can only run down, so the loop ends after exactly 30 shots.
        var rig = Rig(magazine: 30, reserve: 0);
        var w = rig.Weapon;
        int shots = 0;
        // The frame limit stops a weapon that never empties from hanging the test. Even at 1/144
        // s, 2000 frames are almost 14 s of game time.
        for (int i = 0; i < 2000 && w.BulletsInMag > 0; i++)
        {
            host.FrameTime = frames[i % frames.Length];
            host.Step();
            if (w.CanShoot) // the player only pulls when the weapon can shoot
            {
                w.Fire(Target);
                shots++;
            }
        }

        var times = ShotProbe.Shots.Select(s => s.Time).ToArray();
        Assert.Equal(30, shots);
        Assert.Equal(30, times.Length);
        Assert.Equal(0, w.BulletsInMag);
        Assert.False(w.CanShoot);
        // The click of a refused shot was never heard, so CanShoot was true only when Fire really
        // worked.
        Assert.False(rig.IdleSound.IsPlaying);
        float longestFrame = frames.Max();
        for (int i = 1; i < times.Length; i++)
        {
            float gap = times[i] - times[i - 1];
            // The weapon becomes ready between frames and is fired on the next one, so a gap may
            // exceed the frequency by up to the longest frame of the pattern, but never fall short
            // of it.
            Assert.InRange(gap, w.ShootFrequency - 1e-4f, w.ShootFrequency + longestFrame + 1e-4f);
        }
    }

    [Fact]
    public void A_shot_leaves_the_muzzle_toward_the_aim_point_or_straight_up_without_one()
    {
        var rig = Rig();
        var muzzle = rig.Weapon.BulletPosition!;
        rig.Weapon.Fire(Target);
        var aimed = ShotProbe.Shots[^1];
        Assert.Equal(muzzle.Position, aimed.Position);
        AssertNear(Vector3.Normalize(Target - muzzle.Position), aimed.Forward);
        Assert.True(rig.FireSound.IsPlaying);
        Assert.True(rig.Flash.IsEmitting);

        // Long enough for both the muzzle flash and the cool-down to end, so the second shot is
        // accepted and its flash is seen to start anew.
        host.RunFor(0.2f);
        Assert.False(rig.Flash.IsEmitting);
        // A zero vector stands for a missing aim point, and the bullet then goes straight up.
        rig.Weapon.Fire(Vector3.Zero);
        Assert.True(rig.Flash.IsEmitting);
        AssertNear(Vector3.UnitY, ShotProbe.Shots[^1].Forward);
        Assert.Equal(28, rig.Weapon.BulletsInMag);
    }

    /// <summary>
    /// The reasons for which Fire refuses; each must have the same outcome.
    /// </summary>
    public enum Refusal { EmptyMagazine, CoolingDown, Reloading }

    [Theory]
    [InlineData(Refusal.EmptyMagazine)]
    [InlineData(Refusal.CoolingDown)]
    [InlineData(Refusal.Reloading)]
    public void A_refused_shot_clicks_and_spends_nothing(Refusal why)
    {
        var rig = Rig(magazine: why == Refusal.EmptyMagazine ? 0 : 10);
        var w = rig.Weapon;
        // A real shot just before puts the weapon into its cool-down.
        if (why == Refusal.CoolingDown) w.Fire(Target);
        if (why == Refusal.Reloading) w.Reload();
        // Taken after the setup, so the shot that starts the cool-down is not counted against the
        // refused one.
        int shotsBefore = ShotProbe.Shots.Count, magBefore = w.BulletsInMag;
        // Silences the setup shot, whose sound could otherwise be mistaken for one from the
        // refused shot.
        rig.FireSound.Stop();

        w.Fire(Target);

        Assert.Equal(shotsBefore, ShotProbe.Shots.Count);
        Assert.Equal(magBefore, w.BulletsInMag);
        Assert.True(rig.IdleSound.IsPlaying);
        Assert.False(rig.FireSound.IsPlaying);
        Assert.False(w.CanShoot);
    }

    [Fact]
    public void A_refused_shot_locks_the_trigger_for_four_tenths_of_a_second()
    {
        var rig = Rig(magazine: 0);
        var w = rig.Weapon;
        w.Fire(Target);
        w.BulletsInMag = 5; // cartridges arriving some other way do not lift the lock-out
        // The two waits straddle the lock-out: 0.38 s is still inside 0.4 s, and 0.42 s in total
        // is past it.
        host.RunFor(0.38f);
        Assert.False(w.CanShoot);
        host.RunFor(0.04f);
        Assert.True(w.CanShoot);
    }

    [Fact]
    public void A_reload_started_during_the_cool_down_keeps_the_weapon_unable_to_fire_until_it_ends()
    {
        var rig = Rig(magazine: 10);
        var w = rig.Weapon;
        w.Fire(Target);
        // Two frames keep the weapon inside its cool-down when the reload starts.
        host.Step(2);
        w.Reload();
        // The cool-down runs out during this second. Its end must not make the weapon ready,
        // because the reload still holds it.
        host.RunFor(1f);
        Assert.False(w.CanShoot);
        Assert.False(w.CanReload);
        Assert.True(w.IsReloading);

        // Readiness returns within this call; no frame is needed in between.
        w.ReloadFinished();
        Assert.True(w.CanShoot);
        Assert.False(w.IsReloading);
    }

    [Theory]
    // magazine, reserve -> magazine, reserve after the reload
    [InlineData(12, 10, 22, 0)]
    [InlineData(25, 100, 30, 95)]
    [InlineData(0, 30, 30, 0)]
    [InlineData(30, 5, 30, 5)]
    public void A_reload_moves_only_what_the_reserve_holds(int mag, int reserve, int magAfter, int reserveAfter)
    {
        // The amount moved is the smaller of the room left and the reserve. With 12 and 10 there
        // is room for 18, so all 10 move; with 25 and 100 only 5 fit, leaving 95. A full magazine
        // takes nothing.
        var w = Rig(magazine: mag, reserve: reserve).Weapon;
        w.Reload();
        w.ReloadFinished();
        Assert.Equal((magAfter, reserveAfter), (w.BulletsInMag, w.BulletsAmount));
        // Cartridges are only moved, never made or lost.
        Assert.Equal(mag + reserve, w.BulletsInMag + w.BulletsAmount);
    }

    [Theory]
    // magazine (of 30), reserve -> can reload
    [InlineData(12, 10, true)]
    [InlineData(30, 10, false)]
    [InlineData(12, 0, false)]
    public void A_reload_needs_room_in_the_magazine_and_cartridges_in_reserve(int mag, int reserve, bool expected) =>
        Assert.Equal(expected, Rig(magazine: mag, reserve: reserve).Weapon.CanReload);

    /// <summary>
    /// The cool-down must not survive being put away: a weapon that kept waiting for a timer
    /// stopped with it would come back unable to fire.
    /// </summary>
    [Fact]
    public void A_weapon_put_away_while_cooling_down_is_ready_when_taken_out_again()
    {
        var rig = Rig();
        rig.Weapon.Fire(Target);
        rig.Weapon.Deactivate();
        host.RunFor(0.5f);
        rig.Weapon.Activate();
        host.Step();
        Assert.True(rig.Weapon.CanShoot);
    }

    [Fact]
    public void An_empty_weapon_starts_unable_to_fire_until_a_reload()
    {
        var w = Rig(magazine: 0).Weapon;
        Assert.False(w.CanShoot);
        // Filling the magazine through a finished reload is what makes the weapon ready, without a
        // step in between.
        w.Reload();
        w.ReloadFinished();
        Assert.True(w.CanShoot);
    }

    [Fact]
    public void A_scoped_weapon_moves_to_the_scope_pose_and_back_to_its_carry_pose()
    {
        var rig = Rig();
        var t = rig.WeaponTransform;

        rig.Weapon.ScopeActive();
        Assert.True(rig.Weapon.IsScoping);
        // The weapon is moved under the camera, so its local position below is compared in the
        // camera's space.
        Assert.Same(rig.Camera.Transform, t.Parent);
        AssertNear(rig.ScopePose.Transform.LocalPosition, t.LocalPosition);
        AssertNear(rig.ScopePose.Transform.Rotation, t.Rotation);
        Assert.True(rig.Hands.ActiveSelf);

        // Must restore parent, position and rotation together; the carry values are local to the
        // hand and would be wrong under the camera.
        rig.Weapon.ScopeDisactivate();
        Assert.False(rig.Weapon.IsScoping);
        Assert.Same(rig.Hand.Transform, t.Parent);
        AssertNear(WeaponRig.CarryPosition, t.LocalPosition);
        AssertNear(Rotation.Euler(WeaponRig.CarryEuler), t.LocalRotation);
        Assert.False(rig.Hands.ActiveSelf);
    }

    [Fact]
    public void A_third_person_weapon_ignores_the_scope_and_gets_no_kick()
    {
        var rig = Rig(fps: false);
        var t = rig.WeaponTransform;
        // Compared exactly afterwards, without tolerance, so even a slight kick or a change of
        // parent would show.
        var before = (t.Parent, t.LocalPosition, t.LocalRotation);

        rig.Weapon.ScopeActive();
        rig.Weapon.Fire(Target);

        Assert.False(rig.Weapon.IsScoping);
        Assert.Equal(before, (t.Parent, t.LocalPosition, t.LocalRotation));
        Assert.False(rig.Hands.ActiveSelf);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(0f)] // the kick crosses 0/360 in the reported angles
    public void A_scoped_shot_kicks_the_weapon_up_and_it_eases_back_exactly_onto_the_scope_pose(float scopePitch)
    {
        var rig = Rig(scopePitch: scopePitch);
        var t = rig.WeaponTransform;
        var pose = rig.ScopePose.Transform;
        rig.Weapon.ScopeActive();

        rig.Weapon.Fire(Target);
        // Kicked 3 degrees up, and the return's first tenth is taken at once.
        Assert.Equal(2.7f, Rotation.Angle(t.LocalRotation, pose.LocalRotation), 0.01f);
        // The rotation from the pose to the weapon must turn about the X axis alone. A kick upward
        // is a negative turn about X, hence the factor -1.
        AssertNear(Vector3.UnitX, Vector3.Normalize(Axis(Quaternion.Inverse(pose.LocalRotation) * t.LocalRotation)) * -1f, 1e-3f);

        host.Step(3);
        // A tenth of the remaining angle is taken back each frame: 2.7 * 0.729 is about 1.97
        // degrees after three.
        Assert.Equal(2.7f * 0.9f * 0.9f * 0.9f, Rotation.Angle(t.LocalRotation, pose.LocalRotation), 0.01f);

        host.Step(120);
        Assert.True(Rotation.Angle(t.LocalRotation, pose.LocalRotation) < 1e-3f);
        // DeltaAngle compares across the wrap, so 359.9999 and 0 count as nearly equal; plain
        // subtraction would fail with a scope pitch of 0.
        Assert.Equal(0f, Mathf.DeltaAngle(pose.LocalEulerAngles.X, t.LocalEulerAngles.X), 1e-3f);
    }

    /// <summary>
    /// A return still running after the scope is left would go on turning the weapon toward the
    /// scope pose while it hangs from the hand. The 30 frames after leaving give such a leftover
    /// time to show.
    /// </summary>
    [Fact]
    public void Leaving_the_scope_during_the_recoil_return_leaves_the_weapon_in_its_carry_pose()
    {
        var rig = Rig();
        var t = rig.WeaponTransform;
        rig.Weapon.ScopeActive();
        rig.Weapon.Fire(Target);
        host.Step(2);

        rig.Weapon.ScopeDisactivate();
        host.Step(30);

        Assert.Same(rig.Hand.Transform, t.Parent);
        AssertNear(WeaponRig.CarryPosition, t.LocalPosition);
        AssertNear(Rotation.Euler(WeaponRig.CarryEuler), t.LocalRotation);
    }

    /// <summary>
    /// In the first row the capacity of -5 becomes 0, which also forces the 3 loaded cartridges to
    /// 0. In the second the magazine is cut from 45 to 30 and the minimum kick from 0.5 to the
    /// maximum, 0.3. The third is valid and stays as it is.
    /// </summary>
    [Theory]
    // capacity, in magazine, reserve, frequency, min kick, max kick -> the same after validation
    [InlineData(-5, 3, -1, -0.2f, -1f, 0.3f, 0, 0, 0, 0f, 0f, 0.3f)]
    [InlineData(30, 45, 10, 0.14f, 0.5f, 0.3f, 30, 30, 10, 0.14f, 0.3f, 0.3f)]
    [InlineData(30, 12, 10, 0.14f, 0.1f, 0.3f, 30, 12, 10, 0.14f, 0.1f, 0.3f)]
    public void Validation_clamps_the_tuning_values(int cap, int mag, int reserve, float freq, float min, float max,
        int capV, int magV, int reserveV, float freqV, float minV, float maxV)
    {
        // Attached to no scene object: Validate works on the values alone.
        var w = new PlayerWeapon
        {
            MagCapacity = cap,
            BulletsInMag = mag,
            BulletsAmount = reserve,
            ShootFrequency = freq,
            MinDeviationAlongY = min,
            MaxDeviationAlongY = max,
        };
        w.Validate();
        Assert.Equal((capV, magV, reserveV), (w.MagCapacity, w.BulletsInMag, w.BulletsAmount));
        Assert.Equal((freqV, minV, maxV), (w.ShootFrequency, w.MinDeviationAlongY, w.MaxDeviationAlongY));
    }

    /// <summary>
    /// The vector part of a quaternion points along its rotation axis but is scaled by the sine of
    /// half the angle, so the caller normalizes it.
    /// </summary>
    static Vector3 Axis(Quaternion q) => new(q.X, q.Y, q.Z);

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the angle between the rotations, in degrees, and prints Euler angles on failure
    /// because they are easier to read.
    /// </summary>
    static void AssertNear(Quaternion expected, Quaternion actual, float degrees = 0.01f) =>
        Assert.True(Rotation.Angle(expected, actual) < degrees, $"expected {Rotation.ToEuler(expected)}, got {Rotation.ToEuler(actual)}");
}
