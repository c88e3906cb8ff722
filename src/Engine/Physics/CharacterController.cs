using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// The character mover: an upright capsule moved only by <see cref="Move"/>, which slides it along what it touches,
/// climbs steps up to <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>, and keeps
/// <see cref="SkinWidth"/> away from surfaces. It is a collider: queries hit it, triggers see it enter, and rigid
/// bodies collide with it (it carries an immovable capsule in the physics world) but cannot push it.
/// </summary>
/// <remarks>
/// The capsule stands along world Y whatever the object's rotation, around <see cref="Center"/> (local, turned with the
/// object, not scaled). It ignores colliders on its own object and below it, triggers, and layers the matrix says it
/// does not collide with. Another character is never ground to stand on: dropped onto one, it slides off. Disabled,
/// it neither moves nor collides nor shows in queries.
/// <para>With <see cref="JoinsCrowd"/> on, the capsule is kept apart from the rest of the world (see there).</para>
/// </remarks>
public sealed class CharacterController : Collider
{
    float height = 2f;
    float radius = 0.5f;
    Vector3 center;
    float stepOffset = 0.3f;
    float slopeLimit = 45f;
    float skinWidth = 0.08f;
    bool detectCollisions = true;

    internal Jitter2.Dynamics.RigidBody? moverBody;
    internal int moverIndex = -1;
    // The layer it was counted on among the crowd's layers, -1 while out of the crowd.
    internal int crowdLayer = -1;
    internal bool needsDepenetration = true;

    /// <inheritdoc/>
    public override ColliderShapeKind Kind => ColliderShapeKind.Capsule;

    /// <summary>Full height including both caps (at least twice the radius counts).</summary>
    public float Height
    {
        get => height;
        set
        {
            height = Math.Max(0f, value);
            Reshape();
        }
    }

    /// <summary>Radius of the capsule in metres (not scaled).</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = Math.Max(Collider.MinSize, value);
            Reshape();
        }
    }

    /// <summary>Centre of the capsule relative to the object's position (turned with it).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Reshape();
        }
    }

    /// <summary>Highest ledge it walks up onto without jumping, in metres.</summary>
    public float StepOffset
    {
        get => stepOffset;
        set => stepOffset = Math.Max(0f, value);
    }

    /// <summary>Steepest slope it walks up, in degrees; steeper ground acts as a wall.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set => slopeLimit = Math.Clamp(value, 0f, 180f);
    }

    /// <summary>Gap kept between the capsule and what it touches; the capsule floats this high above the ground.</summary>
    public float SkinWidth
    {
        get => skinWidth;
        set => skinWidth = Math.Max(1e-4f, value);
    }

    /// <summary>When off, rigid bodies and other movers pass through this one; it still moves and collides itself.</summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set
        {
            if (detectCollisions == value) return;
            detectCollisions = value;
            world?.OnMoverCollisionsChanged(this);
        }
    }

    /// <summary>
    /// Puts the capsule in the crowd (off by default): a tree of its own, for the many characters of an enemy crowd.
    /// Casts look there only when their mask takes in a crowd member's layer, so sight lines and bullets aimed past a
    /// crowd on a layer they skip do not wade through its capsules. Other characters, overlaps and triggers still meet
    /// a crowd member; rigid bodies pass through it (the solver never sees it) and report the touch as a
    /// collision-begin on both sides. Takes effect when transforms are next synced (the next frame or physics step, or
    /// <see cref="Physics.SyncTransforms"/>).
    /// </summary>
    public bool JoinsCrowd { get; set; }

    /// <summary>Where the capsule touched something during the last move.</summary>
    public CollisionFlags CollisionFlags { get; internal set; }

    /// <summary>Whether the last move ended standing on walkable ground.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>Displacement of the last move divided by <see cref="Time.DeltaTime"/> at that move (the step length when
    /// moved in a fixed update); zero while out of the world.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units, not per second) as far as the world lets it, sliding along
    /// surfaces, and reports what it touched. Does nothing while disabled.
    /// </summary>
    /// <remarks>
    /// However long the move (a long frame's fall or walk), it never carries the capsule through a collider it starts
    /// on, against or a little inside: touching, only moving into a surface is blocked; started inside something, the
    /// capsule is pushed out and the move made again, or made in pieces no longer than <see cref="Radius"/>.
    /// </remarks>
    public CollisionFlags Move(Vector3 motion)
    {
        if (world is null || !IsActiveAndEnabled || !IsFinite(motion)) return CollisionFlags.None;
        return world.MoveCharacter(this, motion);
    }

    internal override bool MovesItself => true;

    internal override Vector3 LocalCenter => center;

    /// <summary>Cylinder half-length of the capsule (0 when it is a sphere).</summary>
    internal float HalfLength => Math.Max(0f, height * 0.5f - radius);

    /// <summary>World centre of the capsule for the current transform.</summary>
    internal Vector3 WorldCenter
    {
        get
        {
            var t = Transform;
            return t.Position + Vector3.Transform(center, t.Rotation);
        }
    }

    internal override void BuildShapes(Vector3 position, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into) =>
        into.Add(new ColliderCapsule(this, radius, 2f * HalfLength));

    internal override void AppendTriangles(List<Vector3> vertices) =>
        MeshShapes.AppendCapsule(vertices, WorldCenter, Quaternion.Identity, radius, 2f * HalfLength);

    void Reshape()
    {
        needsDepenetration = true;
        Invalidate();
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
