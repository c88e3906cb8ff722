using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// Base of every collider shape attached to a scene object. A collider under a <see cref="Rigidbody"/>
/// (on the same object or an ancestor) moves with that body; any other collider is static geometry
/// that follows its transform when the transform moves (re-synced at the start of each frame and before
/// each physics step).
/// </summary>
/// <remarks>
/// A disabled collider, or one on an inactive object, is out of every query and contact.
/// The collider's layer is its object's layer.
/// </remarks>
public abstract class Collider : Component
{
    bool isTrigger;
    PhysicsMaterial? sharedMaterial;

    // Engine state, owned by the physics world.
    internal PhysicsWorld? world;
    internal Rigidbody? attached;
    internal JRigidBody? ownBody;
    internal readonly List<RigidBodyShape> shapes = new(1);
    internal int serial;
    internal int staticIndex = -1;
    internal int contactPairs;
    internal int syncedVersion = int.MinValue;
    internal Vector3 builtScale;
    internal bool dirty;
    List<RigidBodyShape>? prepared;
    Vector3 preparedScale;
    int preparedStamp;
    internal bool collides;
    internal int queryStamp;

    /// <summary>Registration order: lists sorted by it come out the same for the same scene every time.</summary>
    internal static readonly Comparison<Collider> BySerial = static (a, b) => a.serial.CompareTo(b.serial);

    /// <summary>Triggers report overlaps (<c>OnTriggerEnter</c>/<c>OnTriggerExit</c>) but do not block anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            world?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The material as assigned, shared with other colliders. Assigning it drops a per-collider copy.</summary>
    public PhysicsMaterial? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownsMaterial = false;
            Invalidate();
        }
    }

    /// <summary>
    /// This collider's own copy of its material, made on first read and named "&lt;name&gt; (Instance)";
    /// from then on it is also the <see cref="SharedMaterial"/>. Assigning sets the shared material.
    /// </summary>
    public PhysicsMaterial Material
    {
        get
        {
            if (ownsMaterial && sharedMaterial is { } own) return own;
            var source = sharedMaterial ?? new PhysicsMaterial();
            sharedMaterial = new PhysicsMaterial(source, source.Name + InstanceSuffix);
            ownsMaterial = true;
            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
            Invalidate();
        }
    }

    bool ownsMaterial;
    const string InstanceSuffix = " (Instance)";

    /// <summary>The rigid body this collider moves with, or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            world?.Flush();
            return attached;
        }
    }

    /// <summary>World-space box around the collider (empty at the object's position when it is not in the world).</summary>
    public Bounds Bounds
    {
        get
        {
            world?.Flush();
            if (shapes.Count == 0) return new Bounds(owner is null ? Vector3.Zero : Transform.Position, Vector3.Zero);
            var box = shapes[0].WorldBoundingBox;
            var min = box.Min.ToNumerics();
            var max = box.Max.ToNumerics();
            for (int i = 1; i < shapes.Count; i++)
            {
                box = shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToNumerics());
                max = Vector3.Max(max, box.Max.ToNumerics());
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>The geometric kind, for debug views.</summary>
    public abstract ColliderShapeKind Kind { get; }

    /// <summary>Joins the physics world; the shape is built at the next query, sync or step.</summary>
    protected override void OnEnable() => PhysicsWorld.Current.Add(this);

    /// <summary>Leaves the physics world at once: out of queries from now on; the trigger exits follow after the next step.</summary>
    protected override void OnDisable() => world?.Remove(this);

    /// <summary>Point of the collider's own frame that its body is centred on, in unscaled local units.</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>Volume at the given scale, for the automatic centre of mass of a compound body (0: no mass).</summary>
    internal virtual float Volume(Vector3 scale) => 0f;

    /// <summary>
    /// Appends the Jitter2 shapes of this collider. <paramref name="position"/> and <paramref name="rotation"/> place
    /// the collider's centre frame (see <see cref="LocalCenter"/>) in its body; <paramref name="scale"/> is the lossy scale.
    /// </summary>
    internal abstract void BuildShapes(Vector3 position, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into);

    /// <summary>World-space triangles of this collider's surface for debug views and navigation (three vertices each).</summary>
    internal virtual void AppendTriangles(List<Vector3> vertices)
    {
        var b = Bounds;
        MeshShapes.AppendBox(vertices, b.Center, Quaternion.Identity, b.Extents);
    }

    /// <summary>Call after changing a property that changes the shape.</summary>
    internal void Invalidate()
    {
        shapeVersion++;
        prepared = null;
        world?.MarkDirty(this);
    }

    /// <summary>Counts the changes to the shape, in or out of a world, so a copy of its geometry can tell it is stale.</summary>
    internal int shapeVersion;

    /// <summary>Changes whenever the geometry behind the shapes changes without a call to <see cref="Invalidate"/>.</summary>
    internal virtual int GeometryStamp => 0;

    /// <summary>
    /// Makes the shapes of this collider as static geometry at its present scale ahead of its joining the world
    /// (see <see cref="IEngineSystem.PrepareScene"/>), kept until it is built or its shape changes.
    /// </summary>
    internal void PrepareShapes()
    {
        var scale = Transform.LossyScale;
        var made = new List<RigidBodyShape>();
        BuildShapes(Vector3.Zero, Quaternion.Identity, scale, made);
        prepared = made;
        preparedScale = scale;
        preparedStamp = GeometryStamp;
    }

    /// <summary>Whether shapes made ahead wait for this collider's build.</summary>
    internal bool HasPreparedShapes => prepared != null;

    /// <summary>
    /// Moves the shapes made ahead into <paramref name="into"/> if they were made at <paramref name="scale"/> from the
    /// present geometry; false (and they are dropped) otherwise. Once only.
    /// </summary>
    internal bool TakePreparedShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var made = prepared;
        prepared = null;
        if (made is null || scale != preparedScale || preparedStamp != GeometryStamp) return false;
        into.AddRange(made);
        return true;
    }

    /// <summary>The object's layer (0 when detached).</summary>
    internal int Layer => owner?.Layer ?? 0;

    /// <summary>True when the collider moves with a body (rigid body or character mover), false for static geometry.</summary>
    internal bool IsMoving => attached != null || MovesItself;

    /// <summary>True for colliders that carry their own moving body (character movers).</summary>
    internal virtual bool MovesItself => false;

    /// <summary>World pose of the collider's centre frame.</summary>
    internal void GetCenterPose(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        scale = Transform.LossyScale;
        GetCenterPose(scale, out position, out rotation);
    }

    /// <summary>World pose of the collider's centre frame, the transform's lossy scale already known.</summary>
    internal void GetCenterPose(Vector3 scale, out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        rotation = t.Rotation;
        position = t.Position + Vector3.Transform(LocalCenter * scale, rotation);
    }

    /// <summary>True when a shape at this pose in its body needs a transformed wrapper.</summary>
    internal static bool NeedsOffset(Vector3 position, Quaternion rotation) => position.LengthSquared() > 1e-12f || !IsIdentity(rotation);

    /// <summary>Wraps a plain shape so that it sits at <paramref name="position"/>, turned by <paramref name="rotation"/>, in its body.</summary>
    internal RigidBodyShape Offset(RigidBodyShape plain, Vector3 position, Quaternion rotation) =>
        new ColliderOffsetShape(this, plain, position.ToJitter(), JMatrix.CreateFromQuaternion(rotation.ToJitter()));

    internal static bool IsIdentity(Quaternion q) => MathF.Abs(q.W) > 1f - 1e-6f;

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    internal static float MinSize => 1e-3f;
}
