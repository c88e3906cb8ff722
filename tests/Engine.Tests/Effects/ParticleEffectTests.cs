/*
 * Checks particle emission, lifetime, motion and copying by counting and inspecting particles
 * after a set stretch of simulated time. Each test builds its effect through NewEffect, which
 * configures it while its object is off and then activates it, and activation starts the playing.
 * The host then runs frames of 0.1 s. Unless a test sets its own rate or lifetime, nothing is
 * emitted and nothing dies within the run, so the live count equals the number emitted.
 */
using System.Numerics;

namespace Engine.Tests.Effects;

public sealed class ParticleEffectTests : IDisposable
{
    /// <summary>
    /// Most rates and times below are chosen for this frame length; another one would shift the
    /// frame in which a burst or a death falls.
    /// </summary>
    readonly HeadlessHost host = new(frameTime: 0.1f);

    public void Dispose() => host.Dispose();

    static ParticleEffect NewEffect(Action<ParticleEffect> setUp)
    {
        // Made inactive so that setUp is complete before the effect plays. On an active object a
        // burst at 0 s or a start delay could come too late to count.
        var o = new SceneObject("fx", active: false);
        var e = o.AddComponent<ParticleEffect>();
        // Far longer than the tests run, so particles die only where a test shortens it.
        e.StartLifetime = 100f;
        e.RateOverTime = 0f;
        setUp(e);
        o.SetActive(true);
        return e;
    }

    /// <summary>
    /// Rates need not give whole particles per frame: 25 per second is 2.5 a frame, so the fraction
    /// has to be carried over to reach 10 after four frames.
    /// </summary>
    [Theory]
    // rate per second, seconds run, expected particles
    [InlineData(10f, 1f, 10)]
    [InlineData(25f, 0.4f, 10)]
    [InlineData(3f, 1f, 3)]
    [InlineData(0f, 2f, 0)]
    public void Rate_over_time_emits_that_many_per_second(float rate, float seconds, int expected)
    {
        var e = NewEffect(e => e.RateOverTime = rate);
        host.RunFor(seconds);
        Assert.Equal(expected, e.ParticleCount);
    }

    /// <summary>
    /// The last row runs past the duration of 1 s. Without a loop nothing fires again, so the count
    /// stays at 5 + 3 + 3 = 11.
    /// </summary>
    [Theory]
    // seconds run, expected particles: 5 at 0 s, then 3 at 0.5 s and again at 0.7 s
    [InlineData(0.1f, 5)]
    [InlineData(0.4f, 5)]
    [InlineData(0.6f, 8)]
    [InlineData(0.8f, 11)]
    [InlineData(1.5f, 11)]
    public void Bursts_fire_at_their_times_and_repeat_their_cycles(float seconds, int expected)
    {
        var e = NewEffect(e =>
        {
            e.Duration = 1f;
            e.Loop = false;
            e.Bursts = new[] { new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3, Cycles: 2, Interval: 0.2f) };
        });
        host.RunFor(seconds);
        Assert.Equal(expected, e.ParticleCount);
    }

    /// <summary>
    /// In 2.5 s a looping effect starts cycles at 0, 1 and 2 s, giving 3 × 4 = 12 particles.
    /// </summary>
    [Theory]
    // loop, seconds run, expected particles, still emitting (4 per cycle of 1 s)
    [InlineData(true, 2.5f, 12, true)]
    [InlineData(false, 2.5f, 4, false)]
    [InlineData(true, 0.5f, 4, true)]
    public void A_looping_effect_starts_each_cycle_again(bool loop, float seconds, int expected, bool emitting)
    {
        var e = NewEffect(e =>
        {
            e.Duration = 1f;
            e.Loop = loop;
            e.Bursts = new[] { new ParticleBurst(0f, 4) };
        });
        host.RunFor(seconds);
        Assert.Equal(expected, e.ParticleCount);
        Assert.Equal(emitting, e.IsEmitting);
        // True in the row without a loop as well: emission is over there, but live particles keep
        // the effect playing.
        Assert.True(e.IsPlaying);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_then_the_effect_stops_playing()
    {
        var e = NewEffect(e =>
        {
            e.Duration = 0.1f;
            e.Loop = false;
            e.StartLifetime = 0.5f;
            e.Bursts = new[] { new ParticleBurst(0f, 10) };
        });
        // All ten are born at the start with 0.5 s to live, so 0.4 s is just before their end and
        // 0.6 s just after. Emission ended at 0.1 s, so from then on only the live particles keep
        // IsPlaying true.
        host.RunFor(0.4f);
        Assert.Equal(10, e.ParticleCount);
        Assert.True(e.IsPlaying);
        host.RunFor(0.2f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_live_particles_die_while_clear_removes_them()
    {
        var e = NewEffect(e =>
        {
            e.RateOverTime = 20f;
            e.StartLifetime = 1f;
        });
        host.RunFor(1f);
        int alive = e.ParticleCount;
        // Two are born per frame and live for 1 s, so the oldest pair is right at its end here.
        // The range allows for it being counted or not.
        Assert.InRange(alive, 18, 20);
        e.Stop();
        Assert.False(e.IsEmitting);
        Assert.True(e.IsPlaying);
        host.RunFor(0.5f);
        // Half a second after the stop the older ones are gone and the younger ones are still
        // alive.
        Assert.InRange(e.ParticleCount, 1, alive - 1);
        // Now 1.1 s since the stop, longer than the lifetime of 1 s, so even the last one born is
        // dead.
        host.RunFor(0.6f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);

        // A stopped effect can be played again: 0.5 s at 20 per second gives 10.
        e.Play();
        host.RunFor(0.5f);
        Assert.Equal(10, e.ParticleCount);
        e.Clear();
        Assert.Equal(0, e.ParticleCount);
        host.RunFor(0.5f);
        Assert.Equal(10, e.ParticleCount); // still emitting after a clear
    }

    [Fact]
    public void Start_delay_holds_the_first_emission()
    {
        var e = NewEffect(e =>
        {
            e.StartDelay = 0.5f;
            e.Bursts = new[] { new ParticleBurst(0f, 5) };
        });
        // The burst is set for 0 s, counted from the end of the delay, so it falls at 0.5 s: after
        // this run of 0.4 s and before the end of the next.
        host.RunFor(0.4f);
        Assert.Equal(0, e.ParticleCount);
        host.RunFor(0.2f);
        Assert.Equal(5, e.ParticleCount);
    }

    [Fact]
    public void Max_particles_caps_the_live_count()
    {
        var e = NewEffect(e =>
        {
            e.MaxParticles = 7;
            // Asks for 50 in one burst; those over the cap are dropped.
            e.Bursts = new[] { new ParticleBurst(0f, 50) };
        });
        host.Step();
        Assert.Equal(7, e.ParticleCount);
    }

    [Fact]
    public void Time_scale_zero_freezes_an_effect_unless_it_runs_on_real_time()
    {
        var scaled = NewEffect(e => e.RateOverTime = 10f);
        var real = NewEffect(e =>
        {
            e.RateOverTime = 10f;
            e.UseUnscaledTime = true;
        });
        // Set after both effects play. The host still runs its frames, so the effect on real time
        // gets its full second: 10 × 1 = 10.
        Time.TimeScale = 0f;
        host.RunFor(1f);
        Assert.Equal(0, scaled.ParticleCount);
        Assert.Equal(10, real.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 10f)]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_follow_it(ParticleSpace space, float expectedX)
    {
        var e = NewEffect(e =>
        {
            e.SimulationSpace = space;
            // With no speed and a point shape the particles have no sideways motion of their own,
            // so any X they show comes from the emitter.
            e.StartSpeed = 0f;
            e.Shape = ParticleShape.Point;
            e.Bursts = new[] { new ParticleBurst(0f, 3) };
        });
        // The particles must be born before the emitter moves, or both spaces would give 10.
        host.Step();
        e.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step();
        // Takes positions from the effect's simulation space to the world, so one comparison
        // serves both spaces.
        var m = e.SimulationToWorld;
        foreach (var p in e.Particles) Assert.Equal(expectedX, Vector3.Transform(p.Position, m).X, 3);
    }

    [Fact]
    public void Gravity_bends_the_flight_and_colour_and_size_follow_the_life_curves()
    {
        var e = NewEffect(e =>
        {
            e.GravityModifier = 2f;
            e.StartSpeed = 0f;
            e.StartLifetime = 2f;
            e.StartSize = 0.5f;
            e.StartColor = new Color(1f, 1f, 1f, 1f);
            e.ColorOverLifetime = new Gradient((0f, Color.White), (0.5f, new Color(1f, 0f, 0f, 1f)), (1f, new Color(1f, 0f, 0f, 0f)));
            e.SizeOverLifetime = Curve.Linear(1f, 3f);
            e.Bursts = new[] { new ParticleBurst(0f, 1) };
        });
        host.Step(); // born
        host.RunFor(1f); // half its life
        var p = Assert.Single(e.Particles.ToArray());
        // Gravity doubled for 1 s gives a speed of -19.62. The fall is about half of that, 9.81,
        // and the bound of -9 below leaves room for stepping error.
        Assert.Equal(-9.81f * 2f * 1f, p.Velocity.Y, 2);
        Assert.True(p.Position.Y < -9f);
        Assert.Equal(new[] { 1f, 0f, 0f, 1f }, new[] { p.Color.R, p.Color.G, p.Color.B, p.Color.A }.Select(c => MathF.Round(c, 3)));
        Assert.Equal(1f, p.Size, 3); // 0.5 × 2 at half life
        // Now at 1.5 s of 2, three quarters of the life: halfway between the last two colour keys,
        // so alpha is halfway from 1 to 0.
        host.RunFor(0.5f);
        Assert.Equal(0.5f, e.Particles[0].Color.A, 2);
    }

    public static TheoryData<ParticleShape> Shapes => new() { ParticleShape.Point, ParticleShape.Sphere, ParticleShape.Cone };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_place_and_aim_particles_as_described(ParticleShape shape)
    {
        var e = NewEffect(e =>
        {
            e.Shape = shape;
            e.ShapeRadius = 2f;
            e.ConeAngle = 30f;
            e.StartSpeed = 1f;
            e.Bursts = new[] { new ParticleBurst(0f, 200) };
        });
        host.Step();
        foreach (var p in e.Particles)
        {
            var start = p.Position; // born this frame, not moved yet
            // Whatever the shape, the direction has unit length, so the speed equals StartSpeed.
            Assert.Equal(1f, p.Velocity.Length(), 3);
            switch (shape)
            {
                case ParticleShape.Point:
                    Assert.True(start.Length() < 1e-3f);
                    break;
                case ParticleShape.Sphere:
                    Assert.True(start.Length() <= 2f + 1e-3f);
                    break;
                // Starts lie on a flat disc at Z = 0 and aim within 30° of +Z. The speed is 1, so
                // the dot product is the cosine of the angle, at least about 0.866.
                case ParticleShape.Cone:
                    Assert.Equal(0f, start.Z, 3);
                    Assert.True(new Vector2(start.X, start.Y).Length() <= 2f + 1e-3f);
                    Assert.True(Vector3.Dot(p.Velocity, Vector3.UnitZ) >= MathF.Cos(30f * Mathf.Deg2Rad) - 1e-3f);
                    break;
            }
        }
        // Point and sphere aim backwards too, which a cone around +Z cannot. With 200 particles,
        // some are expected to do so.
        if (shape != ParticleShape.Cone) Assert.Contains(e.Particles.ToArray(), p => p.Velocity.Z < -0.5f);
    }

    [Fact]
    public void Deactivating_clears_and_reactivating_plays_again_and_copies_have_their_own_particles()
    {
        var e = NewEffect(e => e.RateOverTime = 10f);
        host.RunFor(0.5f);
        // Copied after 0.5 s, when the first has 5 particles. The copy starts from none: 0.3 s
        // later they have 8 and 3.
        var copy = SceneObject.Instantiate(e.SceneObject, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleEffect>()!;
        host.RunFor(0.3f);
        Assert.Equal(8, e.ParticleCount);
        Assert.Equal(3, copy.ParticleCount);
        e.SceneObject.SetActive(false);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
        e.SceneObject.SetActive(true);
        // Counts from zero again: 0.2 s at 10 per second gives 2, with none of the earlier 8
        // coming back.
        host.RunFor(0.2f);
        Assert.Equal(2, e.ParticleCount);
    }

    [Fact]
    public void A_copy_made_switched_off_makes_nothing_when_first_switched_on_and_played()
    {
        // As a pool keeps its spares: made under a holder that is off, handed out later in the middle of a fight.
        var holder = new SceneObject("spares", active: false);
        var e = NewEffect(e =>
        {
            e.MaxParticles = 64;
            e.Bursts = new[] { new ParticleBurst(0f, 20), new ParticleBurst(0.2f, 10) };
        });
        // Under a holder that is off, the copies do not become active, so they have not played
        // yet.
        var spares = Enumerable.Range(0, 2).Select(_ => SceneObject.Instantiate(e.SceneObject, holder.Transform)).ToList();
        foreach (var s in spares)
        {
            // Switched off themselves before leaving the holder; otherwise losing the inactive
            // parent would activate them here.
            s.SetActive(false);
            s.Transform.SetParent(null);
        }
        // The first of them takes the cost of everything's first run; the second must make nothing at all.
        spares[0].SetActive(true);
        host.RunFor(0.3f);
        // Counts allocations of this thread only. Nothing but the activation and the frames may
        // stand between the two readings, and the asserts come after, as they may allocate
        // themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        spares[1].SetActive(true);
        host.RunFor(0.3f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Both bursts, at 0 and 0.2 s, fall inside the measured run: 20 + 10. This shows that the
        // effect really emitted while nothing was allocated.
        Assert.Equal(30, spares[1].GetComponent<ParticleEffect>()!.ParticleCount);
        Assert.Equal(0L, allocated);
    }
}
