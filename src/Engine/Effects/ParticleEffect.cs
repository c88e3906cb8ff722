using System.Numerics;

namespace Engine;

/// <summary>
/// A particle emitter: over each cycle of <see cref="Duration"/> seconds it emits
/// <see cref="RateOverTime"/> particles a second plus its <see cref="Bursts"/>, from its
/// <see cref="Shape"/>; each particle flies, falls with <see cref="GravityModifier"/>, and changes
/// size and colour over its life until its lifetime runs out.
/// </summary>
/// <remarks>
/// Simulated in frame step 6 on game time (stands still at time scale 0 unless
/// <see cref="UseUnscaledTime"/>). Particles live in an array sized to <see cref="MaxParticles"/>
/// when the effect starts, so a running effect allocates nothing. Deactivating the object clears it.
/// </remarks>
public sealed class ParticleEffect : Component
{
    /// <summary>Gravity at modifier 1, in metres per second squared.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    float duration = 5f, rate = 10f, coneAngle = 25f, shapeRadius = 0.5f, startDelay;
    int maxParticles = 1000;
    ParticleBurst[] bursts = Array.Empty<ParticleBurst>();

    Particle[] particles = Array.Empty<Particle>();
    int count;
    int[] burstsDone = Array.Empty<int>();
    bool playing, emitting;
    float cycleTime, delayLeft, emitCarry;
    Vector3 lastEmitterPosition;
    bool hasLastPosition;
    uint random;

    /// <summary>Seconds of one emission cycle (at least 0.01).</summary>
    public float Duration
    {
        get => duration;
        set => duration = float.IsFinite(value) ? MathF.Max(0.01f, value) : 5f;
    }

    /// <summary>Starts a new cycle at the end of each one instead of stopping emission.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    public float StartDelay
    {
        get => startDelay;
        set => startDelay = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Plays when the component becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Runs on real time: keeps moving while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 5f;

    /// <summary>Metres per second along the shape's direction at birth.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>Width of the particle's billboard in metres at birth.</summary>
    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Billboard rotation at birth, in degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Colour of each particle at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start colour over the particle's life (0 = birth, 1 = death); null keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over the particle's life; null keeps it.</summary>
    public Curve? SizeOverLifetime { get; set; }

    /// <summary>Scale of <see cref="Gravity"/> on the particles: 0 floats, 1 falls like a stone, negative rises.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second (smoke slows down, sparks do not).</summary>
    public float Drag { get; set; }

    /// <summary>Whether live particles move with the object (local, the default) or stay where they were born (world).</summary>
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    /// <summary>Where particles are born and which way they set off (a cone along the object's forward by default).</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees (0..90).</summary>
    public float ConeAngle
    {
        get => coneAngle;
        set => coneAngle = float.IsFinite(value) ? Math.Clamp(value, 0f, 90f) : 25f;
    }

    /// <summary>Radius of the sphere or of the cone's base, in metres.</summary>
    public float ShapeRadius
    {
        get => shapeRadius;
        set => shapeRadius = float.IsFinite(value) ? MathF.Max(0f, value) : 0.5f;
    }

    /// <summary>Particles emitted per second while emitting.</summary>
    public float RateOverTime
    {
        get => rate;
        set => rate = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Bursts in each cycle. Copies of the object get their own array.</summary>
    public ParticleBurst[] Bursts
    {
        get => bursts;
        set => bursts = value ?? Array.Empty<ParticleBurst>();
    }

    /// <summary>Most particles alive at once; further births are dropped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = Math.Clamp(value, 1, 100_000);
    }

    /// <summary>Added light (fire, sparks, muzzle flashes) instead of covering what is behind (smoke, dust).</summary>
    public bool Additive { get; set; }

    /// <summary>Sprite drawn for each particle; null draws a soft round dot.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Emitting, or particles still alive since the last <see cref="Play"/>.</summary>
    public bool IsPlaying => playing;

    /// <summary>Births are happening (false after <see cref="Stop"/> or at the end of a cycle that does not loop).</summary>
    public bool IsEmitting => emitting;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    /// <summary>Maps particle positions to the world: the object's transform in local space, identity in world space.</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == ParticleSpace.World ? Matrix4x4.Identity : Transform.LocalToWorld;

    /// <summary>Starts emitting from the beginning of a cycle (after <see cref="StartDelay"/>); nothing if already emitting.</summary>
    public void Play()
    {
        if (emitting) return;
        EnsureCapacity();
        playing = emitting = true;
        cycleTime = 0f;
        delayLeft = startDelay;
        emitCarry = 0f;
        Array.Clear(burstsDone);
        hasLastPosition = false;
        if (!IsDestroyed && IsActiveAndEnabled) EffectsSystem.Current.Add(this);
    }

    /// <summary>Stops emitting; particles alive fly on and die. With <paramref name="clear"/> they vanish at once.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
        if (count == 0) playing = false;
    }

    /// <summary>Removes every live particle (emission goes on if playing).</summary>
    public void Clear()
    {
        count = 0;
        if (!emitting) playing = false;
    }

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        EnsureCapacity();
        var toWorld = Transform.LocalToWorld;
        Spawn(n, toWorld, toWorld.Translation, toWorld.Translation);
        if (count > 0)
        {
            playing = true;
            if (IsActiveAndEnabled) EffectsSystem.Current.Add(this);
        }
    }

    /// <summary>One step of <paramref name="dt"/> seconds: age, move and kill particles, then emit.</summary>
    internal void Simulate(float dt)
    {
        if (!playing || dt <= 0f) return;
        var toWorld = Transform.LocalToWorld;
        Age(dt, toWorld);
        if (emitting) RunEmission(dt, toWorld);
        if (!emitting && count == 0) playing = false;
    }

    void Age(float dt, in Matrix4x4 toWorld)
    {
        var g = Gravity * GravityModifier;
        if (SimulationSpace == ParticleSpace.Local && g != Vector3.Zero && Matrix4x4.Invert(toWorld, out var toLocal))
            g = Vector3.TransformNormal(g, toLocal);
        float keep = MathF.Max(0f, 1f - Drag * dt);
        var colorCurve = ColorOverLifetime;
        var sizeCurve = SizeOverLifetime;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter: swap the last one in.
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + g * dt) * keep;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = sizeCurve is null ? p.StartSize : p.StartSize * sizeCurve.Evaluate(t);
            p.Color = colorCurve is null ? p.StartColor : p.StartColor * colorCurve.Evaluate(t);
        }
    }

    void RunEmission(float dt, in Matrix4x4 toWorld)
    {
        var here = toWorld.Translation;
        var from = hasLastPosition ? lastEmitterPosition : here;
        lastEmitterPosition = here;
        hasLastPosition = true;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (burstsDone.Length != bursts.Length) burstsDone = new int[bursts.Length];
        float remaining = dt;
        // A long frame may cross several short cycles; each is emitted in turn.
        while (emitting)
        {
            float step = MathF.Min(remaining, duration - cycleTime);
            cycleTime += step;
            remaining -= step;
            emitCarry += rate * step;
            int n = (int)emitCarry;
            emitCarry -= n;
            Spawn(n, toWorld, from, here);
            for (int b = 0; b < bursts.Length; b++)
            {
                var burst = bursts[b];
                while (burstsDone[b] < burst.Cycles && burst.Time + burstsDone[b] * burst.Interval <= cycleTime)
                {
                    Spawn(burst.Count, toWorld, here, here);
                    burstsDone[b]++;
                }
            }
            if (cycleTime < duration - 1e-6f) break;
            if (!Loop)
            {
                emitting = false;
                break;
            }
            cycleTime = 0f;
            Array.Clear(burstsDone);
            if (remaining <= 0f) break;
        }
    }

    void Spawn(int n, in Matrix4x4 toWorld, Vector3 from, Vector3 to)
    {
        n = Math.Min(n, particles.Length - count);
        bool world = SimulationSpace == ParticleSpace.World;
        var colorCurve = ColorOverLifetime;
        var sizeCurve = SizeOverLifetime;
        for (int k = 0; k < n; k++)
        {
            ShapePoint(out var position, out var direction);
            ref var p = ref particles[count++];
            if (world)
            {
                // Spread births along the path the emitter took this frame, so a moving effect leaves a trail, not clumps.
                var offset = Vector3.Lerp(from, to, Next()) - toWorld.Translation;
                position = Vector3.Transform(position, toWorld) + offset;
                direction = Vector3.Normalize(Vector3.TransformNormal(direction, toWorld));
                if (!float.IsFinite(direction.X)) direction = Vector3.UnitZ;
            }
            p.Position = position;
            p.Velocity = direction * StartSpeed.At(Next());
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.001f, StartLifetime.At(Next()));
            p.StartSize = StartSize.At(Next());
            p.Rotation = StartRotation.At(Next());
            p.StartColor = StartColor;
            p.Size = sizeCurve is null ? p.StartSize : p.StartSize * sizeCurve.Evaluate(0f);
            p.Color = colorCurve is null ? p.StartColor : p.StartColor * colorCurve.Evaluate(0f);
        }
    }

    void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = OnSphere();
                position = direction * (shapeRadius * MathF.Cbrt(Next()));
                break;
            case ParticleShape.Cone:
                {
                    // A point on the unit disc places the particle on the base and tilts its direction by as much.
                    float a = Next() * MathF.Tau, r = MathF.Sqrt(Next());
                    float x = MathF.Cos(a) * r, y = MathF.Sin(a) * r;
                    float spread = MathF.Tan(coneAngle * Mathf.Deg2Rad);
                    position = new Vector3(x * shapeRadius, y * shapeRadius, 0f);
                    direction = Vector3.Normalize(new Vector3(x * spread, y * spread, 1f));
                    break;
                }
            default:
                position = Vector3.Zero;
                direction = OnSphere();
                break;
        }
    }

    Vector3 OnSphere()
    {
        float z = Next() * 2f - 1f, a = Next() * MathF.Tau, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }

    // Each effect draws from its own sequence, so particles never disturb the game's seeded random numbers.
    float Next()
    {
        if (random == 0) random = (uint)(creationIndex * 2654435761L) | 1u;
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return (random >> 8) * (1f / 16777216f);
    }

    void EnsureCapacity()
    {
        // The bursts' tally too: the first emission of a copy made ahead (a pooled impact) must make nothing either.
        if (burstsDone.Length != bursts.Length) burstsDone = new int[bursts.Length];
        if (particles.Length == maxParticles) return;
        var grown = new Particle[maxParticles];
        count = Math.Min(count, maxParticles);
        Array.Copy(particles, grown, count);
        particles = grown;
    }

    /// <summary>Joins the effects system and, with <see cref="PlayOnAwake"/>, plays.</summary>
    /// <remarks>The particles' room is made here, so the first play (a muzzle flash mid-fight) makes nothing.</remarks>
    protected override void OnEnable()
    {
        EnsureCapacity();
        EffectsSystem.Current.Add(this);
        if (PlayOnAwake) Play();
    }

    /// <summary>Stops and clears every particle.</summary>
    protected override void OnDisable()
    {
        Stop(clear: true);
        EffectsSystem.Existing?.Remove(this);
    }

    /// <summary>The copy starts stopped, with no particles and a burst list of its own; its particles' room is made with it.</summary>
    protected override void OnCloned(CloneMap map)
    {
        // The copy gets its own particles and burst list; gradients and curves are immutable and shared. The room is
        // made now, while the copy is made: one made ahead, switched off (a pool's spare), makes nothing when first used.
        bursts = (ParticleBurst[])bursts.Clone();
        particles = new Particle[maxParticles];
        count = 0;
        burstsDone = new int[bursts.Length];
        playing = emitting = false;
        hasLastPosition = false;
        random = 0;
    }
}
