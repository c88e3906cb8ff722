using System.Numerics;

namespace Engine;

/// <summary>
/// Walks its object over the walkable grid: plans a path to <see cref="Destination"/>, steers along its
/// corners with limited acceleration, turns the transform towards travel, keeps to walkable cells and
/// never walks into another agent or a character that is no agent (it goes round, steps aside or waits); an overlap
/// from elsewhere is pushed apart gently. Moved by the navigation system once per frame (step 7).
/// </summary>
/// <remarks>
/// Paths are planned at once when a destination is set (<see cref="PathPending"/> is always false). A
/// destination that cannot be reached is replaced by the nearest reachable point.
/// </remarks>
public sealed class NavAgent : Component
{
    internal int systemIndex = -1;
    internal bool placed;
    internal Vector3 position;
    int cell = -1;
    NavGrid? placedOn;
    NavPath path = new();
    int corner;
    bool arrived;
    Vector3 velocity, desiredVelocity;
    Vector3 written;
    bool wroteOnce;
    bool isStopped;
    // Placed and current for the pass under way (see BeginPass).
    bool ready;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the velocity may change, in metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How fast the transform turns towards travel, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops once the remaining distance is at most this.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down ahead of the end of the path so the agent stops there instead of running past it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Body radius used to keep agents apart (the grid keeps its own clearance from walls).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Body height; agents further apart than this vertically do not push each other.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Height of the transform above the agent's point on the ground.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Write the simulated position to the transform each frame.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Turn the transform towards travel each frame.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>A stopped agent keeps its path but does not move along it.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            isStopped = value;
            if (value) velocity = desiredVelocity = Vector3.Zero;
        }
    }

    /// <summary>The end of the current path (the reachable point chosen for the last request), or the agent's own position without a path.</summary>
    public Vector3 Destination
    {
        get => HasPath ? path.End : position;
        set => SetDestination(value);
    }

    /// <summary>Always false: paths are planned as soon as they are asked for.</summary>
    public bool PathPending => false;

    /// <summary>Whether the agent holds a route (it may have arrived at its end).</summary>
    public bool HasPath => path.Status != NavPathStatus.Invalid && path.CornerCount > 0;

    /// <summary>Status of the current path: complete, partial (the nearest reachable point) or invalid.</summary>
    public NavPathStatus PathStatus => path.Status;

    /// <summary>The current path (start, corners, end). Read only; set a destination to change it.</summary>
    public NavPath Path => path;

    /// <summary>The corner the agent is heading for; its own position without a path.</summary>
    public Vector3 SteeringTarget => HasPath ? path.corners[Math.Min(corner, path.CornerCount - 1)] : position;

    /// <summary>Velocity of the last frame's move; setting it changes where the next frame's acceleration starts from (zero: from standstill).</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>The velocity steering asked for before acceleration limits.</summary>
    public Vector3 DesiredVelocity => desiredVelocity;

    /// <summary>True once the agent has reached the end of its path (within the stopping distance).</summary>
    public bool HasArrived => HasPath && arrived;

    /// <summary>Distance still to walk along the path; zero without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var c = path.corners;
            int k = Math.Min(corner, c.Count - 1);
            float sum = Vector3.Distance(position, c[k]);
            for (int i = k + 1; i < c.Count; i++) sum += Vector3.Distance(c[i - 1], c[i]);
            return sum;
        }
    }

    /// <summary>The agent's simulated point on the ground (the transform sits <see cref="BaseOffset"/> above it).</summary>
    public Vector3 NextPosition
    {
        get => position;
        set
        {
            var g = NavSystem.Current.Grid;
            if (g is not null) Place(g, value);
        }
    }

    /// <summary>True when the agent stands on the walkable area.</summary>
    public bool IsOnNavMesh => placed;

    /// <summary>Plans a path from where the agent stands; false when there is no grid or the agent is off it.</summary>
    public bool SetDestination(Vector3 target)
    {
        var system = NavSystem.Current;
        var g = system.Grid;
        if (g is null || !Sync(g)) return false;
        if (TryMoveEnd(g, target)) return true;
        if (system.Pathfinder.Plan(g, position, target, path) == NavPathStatus.Invalid)
        {
            ResetPath();
            return false;
        }
        corner = path.CornerCount > 1 ? 1 : 0;
        arrived = false;
        return true;
    }

    /// <summary>
    /// Chasing a moving goal asks for a new path every frame; when the goal moved only a little and the
    /// last leg can still be walked straight, shifting the end point gives the same route without a search.
    /// </summary>
    bool TryMoveEnd(NavGrid g, Vector3 target)
    {
        if (!HasPath || path.Status != NavPathStatus.Complete || arrived) return false;
        var c = path.corners;
        var end = c[^1];
        float dx = target.X - end.X, dz = target.Z - end.Z;
        float allowed = MathF.Max(1f, 0.15f * RemainingDistance);
        if (dx * dx + dz * dz > allowed * allowed) return false;
        int cellAt = g.CellAt(target.X, target.Z);
        if (cellAt < 0 || !g.walkable[cellAt] || g.regions[cellAt] != g.RegionOf(cell)) return false;
        var point = new Vector3(target.X, g.HeightAt(target.X, target.Z, cellAt), target.Z);
        bool lastLeg = corner >= c.Count - 1;
        if (!g.Clear(lastLeg ? position : c[^2], point)) return false;
        if (lastLeg)
        {
            // The corners behind are walked; the route is now just here to there.
            c.Clear();
            c.Add(position);
            corner = 1;
        }
        else
        {
            c.RemoveAt(c.Count - 1);
        }

        c.Add(point);
        return true;
    }

    /// <summary>Drops the path; the agent stands still.</summary>
    public void ResetPath()
    {
        path.Clear();
        corner = 0;
        arrived = false;
        velocity = desiredVelocity = Vector3.Zero;
    }

    /// <summary>Moves the agent to the walkable point nearest <paramref name="target"/> at once, dropping its path.</summary>
    public bool Warp(Vector3 target)
    {
        var g = NavSystem.Current.Grid;
        if (g is null) return false;
        if (!Place(g, target)) return false;
        ResetPath();
        WriteTransform();
        return true;
    }

    /// <summary>Moves by <paramref name="offset"/> while keeping to the walkable area (no path change).</summary>
    public void Move(Vector3 offset)
    {
        var g = NavSystem.Current.Grid;
        if (g is null || !Sync(g)) return;
        Slide(g, offset);
        WriteTransform();
    }

    /// <summary>
    /// The part of <paramref name="offset"/> the agent may move by other means than its own steering (a character
    /// mover stepping it sideways) without walking into another agent or a character that is no agent: what would
    /// close on one is cut as the agent's own moves are. Ask just before making the move; later asks this frame meet
    /// the agent where it took it.
    /// </summary>
    /// <remarks>The others stand where the last navigation step left them. Without a grid, or off it, the offset comes back whole.</remarks>
    public Vector3 ClearOfOthers(Vector3 offset) => NavSystem.Current.ClearOfOthers(this, offset);

    /// <summary>Joins the navigation step; the agent is placed on the grid from its transform at the next one.</summary>
    protected override void OnEnable()
    {
        var system = NavSystem.Current;
        system.Register(this);
        placed = false;
        wroteOnce = false;
    }

    /// <summary>Leaves the navigation step and stops; the path is kept.</summary>
    protected override void OnDisable()
    {
        Runtime.GetSystem<NavSystem>()?.Unregister(this);
        velocity = desiredVelocity = Vector3.Zero;
    }

    /// <summary>The copy walks on its own: no path, placed afresh when enabled.</summary>
    protected override void OnCloned(CloneMap map)
    {
        // The copy walks on its own: fresh path buffer, not yet placed or registered.
        path = new NavPath();
        systemIndex = -1;
        placed = false;
        placedOn = null;
        cell = -1;
        corner = 0;
        arrived = false;
        wroteOnce = false;
        velocity = desiredVelocity = Vector3.Zero;
    }

    Vector3 FootFromTransform() => Transform.Position - new Vector3(0f, BaseOffset, 0f);

    internal void OnGridChanged(NavGrid? g, NavPathfinder pathfinder)
    {
        Vector3? goal = HasPath && !arrived ? path.End : null;
        placed = false;
        placedOn = null;
        path.Clear();
        corner = 0;
        arrived = false;
        if (g is null) return;
        Place(g, FootFromTransform());
        // Keep walking to the same place over the new grid.
        if (placed && goal is Vector3 end && pathfinder.Plan(g, position, end, path) != NavPathStatus.Invalid)
            corner = path.CornerCount > 1 ? 1 : 0;
    }

    /// <summary>
    /// Makes the simulated position current: placed on this grid, and following the transform when
    /// someone else moved it (a teleport, a parent, a character mover's gravity). False when off the area.
    /// </summary>
    bool Sync(NavGrid g, bool followTransform = true)
    {
        if (!placed || !ReferenceEquals(placedOn, g)) return Place(g, FootFromTransform());
        if (followTransform && UpdatePosition && wroteOnce && Transform.Position != written) Place(g, FootFromTransform());
        return true;
    }

    /// <summary>Puts the agent on the walkable point nearest <paramref name="foot"/>; false (and nothing changed) when none is near.</summary>
    bool Place(NavGrid g, Vector3 foot)
    {
        int c = g.Nearest(foot, NavSystem.Current.Pathfinder.StartSnapDistance, -1, out var p);
        if (c < 0)
        {
            // Off the area: stay where it was on this grid, or be unplaced on a new one.
            if (!ReferenceEquals(placedOn, g)) placed = false;
            return false;
        }
        placedOn = g;
        placed = true;
        cell = c;
        position = p;
        return true;
    }

    /// <summary>
    /// Makes the agent's position current for a pass of moves. Only a frame's first pass follows the transform: for
    /// the later ones it still holds where it stood before the first.
    /// </summary>
    internal void BeginPass(NavGrid g, bool firstPass) => ready = Sync(g, followTransform: firstPass);

    /// <summary>
    /// One pass of steering and moving, after <see cref="BeginPass"/>; the move is cut short where it would walk into
    /// another agent or a character (<paramref name="crowd"/>), and the transform is written later in <see cref="Commit"/>.
    /// </summary>
    internal void Step(NavGrid g, float dt, AgentSeparation crowd, PhysicsWorld physics)
    {
        if (!ready) return;
        ready = false;

        if (!HasPath || isStopped || arrived)
        {
            velocity = desiredVelocity = Vector3.Zero;
            return;
        }

        var c = path.corners;
        int last = c.Count - 1;
        AdvanceCorners(g, dt);

        float remaining = RemainingDistance;
        if (remaining <= MathF.Max(StoppingDistance, 1e-3f))
        {
            Arrive();
            return;
        }

        var target = c[corner];
        var to = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
        float toLength = to.Length();
        float speed = Speed;
        // Aim a hair inside the stopping distance so the agent crosses it instead of creeping up to it forever.
        if (AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * Acceleration * MathF.Max(0f, remaining - StoppingDistance + 0.02f)));
        desiredVelocity = toLength > 1e-5f ? to * (speed / toLength) : Vector3.Zero;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        flat = Vector3Ext.MoveTowards(flat, desiredVelocity, Acceleration * dt);
        var delta = flat * dt;
        // Never run past the end of the path.
        if (corner == last && delta.LengthSquared() > toLength * toLength) delta = to;

        delta = crowd.Clip(systemIndex, position, delta, SceneObject.Layer, physics);
        var before = position;
        Slide(g, delta);
        crowd.Moved(systemIndex, position);
        velocity = (position - before) / dt;

        if (RemainingDistance <= MathF.Max(StoppingDistance, 1e-3f)) Arrive();
    }

    void Arrive()
    {
        arrived = true;
        velocity = desiredVelocity = Vector3.Zero;
    }

    void AdvanceCorners(NavGrid g, float dt)
    {
        var c = path.corners;
        int last = c.Count - 1;
        float reach = MathF.Max(0.1f, velocity.Length() * dt * 1.5f);
        while (corner < last)
        {
            var k = c[corner];
            float dx = k.X - position.X, dz = k.Z - position.Z;
            float distSq = dx * dx + dz * dz;
            if (distSq <= reach * reach) { corner++; continue; }
            // Near a corner with the next one already in sight: turn now rather than circle the corner
            // when acceleration carried the agent wide.
            float lookAhead = 0.5f + velocity.LengthSquared() / MathF.Max(0.1f, Acceleration);
            if (distSq <= lookAhead * lookAhead && g.Clear(position, c[corner + 1])) { corner++; continue; }
            break;
        }
    }

    /// <summary>Moves by <paramref name="delta"/>, sliding along the edge of the walkable area when the full move would leave it.</summary>
    void Slide(NavGrid g, Vector3 delta)
    {
        delta.Y = 0f;
        if (delta.LengthSquared() < 1e-12f) return;
        if (TryMove(g, delta)) return;
        if (MathF.Abs(delta.X) > 0f && TryMove(g, new Vector3(delta.X, 0f, 0f))) return;
        if (MathF.Abs(delta.Z) > 0f) TryMove(g, new Vector3(0f, 0f, delta.Z));
    }

    bool TryMove(NavGrid g, Vector3 delta)
    {
        var target = position + delta;
        if (!g.Clear(position, target)) return false;
        int c = g.CellAt(target.X, target.Z);
        cell = c;
        position = new Vector3(target.X, g.HeightAt(target.X, target.Z, c), target.Z);
        return true;
    }

    /// <summary>A push from a neighbour: moves without touching velocity or path.</summary>
    internal void Nudge(NavGrid g, Vector3 delta) => Slide(g, delta);

    internal void Commit(float dt)
    {
        if (!placed) return;
        if (UpdatePosition) WriteTransform();
        if (UpdateRotation)
        {
            var flat = new Vector3(velocity.X, 0f, velocity.Z);
            if (flat.LengthSquared() > 1e-4f)
            {
                var t = Transform;
                var goal = Rotation.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
                t.Rotation = Rotation.RotateTowards(t.Rotation, goal, AngularSpeed * dt);
            }
        }
    }

    void WriteTransform()
    {
        if (!UpdatePosition || !placed) return;
        var p = position + new Vector3(0f, BaseOffset, 0f);
        Transform.Position = p;
        // Read back: a parent's transform may round the value, and the next frame compares against it.
        written = Transform.Position;
        wroteOnce = true;
    }
}
