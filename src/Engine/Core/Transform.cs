using System.Numerics;

namespace Engine;

/// <summary>Position, rotation and scale of an object, relative to its parent.</summary>
/// <remarks>World values are computed lazily and cached; <see cref="Version"/> changes whenever the world pose does.</remarks>
public class Transform : Component
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    internal List<Transform> children = new(0);

    bool dirty = true;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 lossyScale = Vector3.One;
    int version;

    /// <summary>Changes each time the world pose of this transform is recomputed after a change to it or an ancestor.</summary>
    public int Version
    {
        get
        {
            if (dirty) Recompute();
            return version;
        }
    }

    /// <summary>The parent transform, or null at a scene root; setting it keeps the world pose.</summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (this transform when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The direct child at <paramref name="index"/>, in sibling order.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Direct children in sibling order (drawing order for UI).</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Position among the parent's children, or among the scene's roots for a root.</summary>
    public int SiblingIndex => parent?.children.IndexOf(this) ?? SceneObject.Scene?.roots.IndexOf(SceneObject) ?? 0;

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings (clamped); a root moves among its scene's roots.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent != null) MoveWithin(parent.children, this, index);
        else if (SceneObject.Scene is { } scene) MoveWithin(scene.roots, SceneObject, index);
    }

    static void MoveWithin<T>(List<T> siblings, T item, int index)
    {
        if (!siblings.Remove(item)) return;
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), item);
    }

    /// <summary>Moves to the end of the siblings (drawn last, on top, in UI).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves to the front of the siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    // ---- local pose ----

    /// <summary>Position relative to the parent, in the parent's space.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent; stored normalised.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y); read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Engine.Rotation.ToEuler(localRotation);
        set => LocalRotation = Engine.Rotation.Euler(value);
    }

    // ---- world pose ----

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            if (dirty) Recompute();
            return localToWorld.Translation;
        }
        set
        {
            localPosition = parent == null ? value : parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (dirty) Recompute();
            return worldRotation;
        }
        set
        {
            var q = Quaternion.Normalize(value);
            localRotation = parent == null ? q : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * q);
            MarkDirty();
        }
    }

    /// <summary>World rotation as Euler angles in degrees (z, then x, then y); read back in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Engine.Rotation.ToEuler(Rotation);
        set => Rotation = Engine.Rotation.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    /// <remarks>Kept with the world pose, so reading it costs no walk up the parents (a crowd's colliders read it deep under
    /// their bones every frame).</remarks>
    public Vector3 LossyScale
    {
        get
        {
            if (dirty) Recompute();
            return lossyScale;
        }
    }

    /// <summary>Row-vector matrix: world = Vector3.Transform(local, LocalToWorld).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (dirty) Recompute();
            return localToWorld;
        }
    }

    /// <summary>Inverse of <see cref="LocalToWorld"/> (identity if that cannot be inverted).</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>World direction of local +Z; setting it turns the transform to look that way with world up.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Engine.Rotation.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>World direction of local +X.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>World direction of local +Y.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets the world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Sets the local position and rotation together.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    // ---- conversions ----

    /// <summary>A point in local space to world space (scale, rotation and position).</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>A point in world space to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Rotates a direction into world space (no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Rotates a world direction into local space (no scale).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space (no translation).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    /// <summary>A world vector into local space, with scale (no translation).</summary>
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    // ---- motion ----

    /// <summary>Turns so that forward points at <paramref name="point"/>.</summary>
    public void LookAt(Vector3 point, Vector3? up = null)
    {
        var dir = point - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Engine.Rotation.LookRotation(dir, up ?? Vector3.UnitY);
    }

    /// <summary>Turns so that forward points at <paramref name="target"/>'s position.</summary>
    public void LookAt(Transform target, Vector3? up = null) => LookAt(target.Position, up);

    /// <summary>Rotates by Euler angles in degrees about the own axes (Self) or the world axes (World).</summary>
    public void Rotate(Vector3 eulers, Space space = Space.Self) => Rotate(Engine.Rotation.Euler(eulers), space);

    /// <summary>Rotates <paramref name="degrees"/> about <paramref name="axis"/>, given in own or world space.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self) => Rotate(Engine.Rotation.AngleAxis(degrees, axis), space);

    /// <summary>Turns by <paramref name="delta"/> about the own axes (Self) or the world axes (World).</summary>
    public void Rotate(Quaternion delta, Space space = Space.Self)
    {
        if (space == Space.Self) LocalRotation = localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Rotates position and rotation about a world <paramref name="point"/> and <paramref name="axis"/>.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Engine.Rotation.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Moves by <paramref name="delta"/>, given along the own axes (Self, no scale) or the world axes.</summary>
    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    // ---- hierarchy ----

    /// <summary>Moves under <paramref name="newParent"/> (null: scene root), keeping the world pose unless told otherwise.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException($"Cannot parent {Name} under its own descendant {newParent!.Name}.");

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var obj = SceneObject;
        if (parent != null) parent.children.Remove(this);
        else obj.scene?.roots.Remove(obj);

        if (newParent != null)
        {
            AttachTo(newParent);
            SetScene(obj, newParent.SceneObject.scene);
        }
        else
        {
            parent = null;
            var scene = obj.persistent ? SceneManager.PersistentScene : obj.scene ?? SceneManager.SceneForNewObjects;
            SetScene(obj, scene);
            scene.roots.Add(obj);
        }

        if (worldPositionStays)
        {
            localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
            localRotation = parent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        MarkDirty();
        obj.RefreshActive(fireHooks: Lifecycle.SuspendDepth == 0);
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    static void SetScene(SceneObject obj, Scene? scene)
    {
        obj.scene = scene;
        foreach (var c in obj.Transform.children) SetScene(c.SceneObject, scene);
    }

    internal void AttachTo(Transform newParent)
    {
        parent = newParent;
        newParent.children.Add(this);
        MarkDirty();
    }

    internal void DetachForDestroy()
    {
        if (parent != null) parent.children.Remove(this);
        parent = null;
    }

    /// <summary>A child (or a descendant by "a/b" path) with this name, or null.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>A descendant with this name at any depth (depth first), or null.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var found = c.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>True when <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    // ---- caching ----

    void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void Recompute()
    {
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
            lossyScale = parent.LossyScale * localScale;
        }
        dirty = false;
        version++;
    }

    /// <summary>A copy of the pose values for a cloned object, with no hierarchy.</summary>
    internal Transform CloneForCopy()
    {
        var t = (Transform)CloneShallow();
        t.parent = null;
        t.children = new List<Transform>(children.Count);
        t.dirty = true;
        t.version = 0;
        return t;
    }
}
