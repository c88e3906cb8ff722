using System.Collections;
using System.Numerics;
using Engine;
using Nimbal.Core;

namespace Vexmoor;

/// <summary>
/// A hand grenade: its fuse starts when it is taken in hand, it stays pinned to the hand until thrown, then flies as a
/// physics body, and when the fuse runs out it explodes, pushing rigid bodies away and telling what it reached.
/// </summary>
/// <remarks>The template also carries a <see cref="Rigidbody"/> and a collider; the effect and sound are its children.</remarks>
public abstract class AbstractGrenade : Base
{
    /// <summary>Fuse time in seconds, counted from the moment the grenade is taken in hand.</summary>
    public float delay = 5f;

    /// <summary>Radius of the blast query and of the push.</summary>
    public float explosionRadius = 5f;

    /// <summary>Strength of the push on rigid bodies.</summary>
    public float explosionForce = 1000f;

    /// <summary>Blast effect, a child of the grenade.</summary>
    public ParticleEffect? explosionParticle;

    /// <summary>Blast sound, a child of the grenade.</summary>
    public AudioSource? explosionSound;

    /// <summary>Optional scorch mark left on the ground under the blast (a template carrying a decal).</summary>
    public SceneObject? scorchTemplate;

    /// <summary>Seconds the scorch mark stays.</summary>
    public float scorchLifetime = 20f;

    /// <summary>Fuse time left, in seconds.</summary>
    protected float currentDelay;

    /// <summary>Held: the pose is pinned to the hand.</summary>
    public bool isInHand;

    /// <summary>Pose in the hand: local position.</summary>
    public Vector3 localPos;

    /// <summary>Pose in the hand: local Euler angles in degrees.</summary>
    public Vector3 localRot;

    /// <summary>The grenade has gone off (its object goes at the end of the frame).</summary>
    public bool HasExploded { get; private set; }

    // How far below the blast the ground may be for a scorch mark.
    const float ScorchReach = 1.5f;

    /// <summary>Whom the blast concerns: called with every collider the blast reached.</summary>
    protected abstract void AbstractImpact(Collider[] nearbyColliders);

    /// <summary>Taken in hand: pinned in its current pose under the hand, held still by physics, fuse lit.</summary>
    public void OnReady()
    {
        isInHand = true;
        localPos = Transform.LocalPosition;
        localRot = Transform.LocalEulerAngles;
        UpdatePosition();
        GetComponent<Rigidbody>()!.IsKinematic = true;
        StartRoutine(ExplosionTimer());
    }

    /// <summary>Leaves the hand in its world pose and flies off with <paramref name="velocity"/>.</summary>
    public void Throw(Vector3 velocity)
    {
        isInHand = false;
        Transform.SetParent(null, true);
        var body = GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.Velocity = velocity;
    }

    /// <summary>While held, restores the pose in the hand.</summary>
    public void UpdatePosition()
    {
        if (!isInHand) return;
        Transform.LocalPosition = localPos;
        Transform.LocalEulerAngles = localRot;
    }

    protected override void OnFixedUpdate() => UpdatePosition();

    /// <summary>The fuse: burns down by the frame time, in hand or in flight, then the grenade explodes.</summary>
    public IEnumerator ExplosionTimer()
    {
        currentDelay = delay;
        while (currentDelay > 0f)
        {
            currentDelay -= Time.DeltaTime;
            yield return null;
        }
        Explode();
    }

    public void Explode()
    {
        if (HasExploded) return;
        HasExploded = true;
        var position = Transform.Position;

        var particle = explosionParticle!;
        particle.Transform.SetParent(null, true);
        particle.Play();
        SceneObject.Destroy(particle.SceneObject, particle.Duration);

        var sound = explosionSound!;
        sound.Transform.SetParent(null, true);
        sound.Play();
        SceneObject.Destroy(sound.SceneObject, sound.Clip!.Length);

        LeaveScorch(position);

        var colliders = Physics.OverlapSphere(position, explosionRadius);
        CollidersImpact(colliders);
        AbstractImpact(colliders);
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>
    /// Pushes every rigid body the blast reached away from it. A body is pushed once however many of its colliders
    /// the sphere overlaps, so a car built of several boxes is not thrown harder than a crate.
    /// </summary>
    public void CollidersImpact(Collider[] nearbyColliders)
    {
        var position = Transform.Position;
        var pushed = new HashSet<Rigidbody>();
        foreach (var collider in nearbyColliders)
        {
            if (!collider.SceneObject.TryGetComponent(out Rigidbody body) || !pushed.Add(body)) continue;
            body.AddExplosionForce(explosionForce, position, explosionRadius);
        }
    }

    void LeaveScorch(Vector3 position)
    {
        if (scorchTemplate is null) return;
        // Only the level's surfaces take the mark: not the grenade itself, bodies or bullets.
        int mask = Physics.DefaultRaycastLayers & ~Layers.GetMask("Player", "Bullet", "EnemyDamagable", "Ragdoll", "Pickup", "Enemy");
        if (!Physics.Raycast(position + Vector3.UnitY * 0.2f, -Vector3.UnitY, out var hit, ScorchReach, mask)) return;
        var mark = SceneObject.Instantiate(scorchTemplate, hit.Point, Rotation.FromToRotation(Vector3.UnitY, hit.Normal));
        mark.SetActive(true);
        SceneObject.Destroy(mark, scorchLifetime);
    }
}
