using System.Collections;
using System.Numerics;

namespace Engine;

/// <summary>
/// Owns the walkable grid and moves every navigation agent once per frame (frame step 7, after the
/// tweens, before animation), a frame longer than 1/60 s in equal passes no longer than that. Adds itself to
/// the runtime on first use after each initialise.
/// </summary>
/// <remarks>
/// The grid is built from <see cref="Source"/> (or, when that is null, the scene's static physics
/// colliders on the settings' layers) when a scene has loaded, and otherwise on first use or on <see cref="Build()"/>.
/// </remarks>
public sealed class NavSystem : IEngineSystem
{
    readonly List<NavAgent> agents = new();
    readonly AgentSeparation separation = new();
    readonly List<CharacterController> characters = new();
    bool dirty = true;
    // Counts joins and leaves, so the separation can tell its agent indices went out of date.
    int membership;

    internal NavPathfinder Pathfinder { get; } = new();

    /// <summary>The system of the running engine, created and added on first use.</summary>
    public static NavSystem Current
    {
        get
        {
            var s = Runtime.GetSystem<NavSystem>();
            if (s is null)
            {
                s = new NavSystem();
                Runtime.AddSystem(s);
            }
            return s;
        }
    }

    /// <summary>The grid, built on first read if needed; null only when there is no geometry to build from.</summary>
    public NavGrid? Grid
    {
        get { EnsureBuilt(); return grid; }
    }
    NavGrid? grid;

    /// <summary>Geometry to build from; null means the scene's static physics colliders.</summary>
    public INavGeometrySource? Source { get; set; }

    /// <summary>Cell size and the agent the grid is cut for; takes effect at the next build.</summary>
    public NavBuildSettings Settings { get; set; } = new();

    /// <summary>Share of the overlap between two agents undone per second (they push apart gently, not at once); their
    /// own moves never make one, so this undoes only what came from elsewhere (a spawn, a warp, a push).</summary>
    public float SeparationRate { get; set; } = 6f;

    /// <summary>Active agents, in the order they are moved.</summary>
    public IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>Counts up on every build so agents can tell their paths belong to an older grid.</summary>
    public int BuildVersion { get; private set; }

    /// <summary>Rebuilds the grid from <see cref="Source"/> or the physics scene.</summary>
    public void Build()
    {
        var source = Source ?? DefaultSource(Settings.LayerMask);
        Use(source is null ? null : NavGrid.Build(source, Settings), null, null);
    }

    void Use(NavGrid? g, StaticColliderSnapshot? colliders, LayeredNavGeometry? geometry)
    {
        dirty = false;
        grid = g;
        cutFrom = colliders;
        cutGeometry = geometry;
        if (g is null) Pathfinder.Clear();
        else Pathfinder.Use(g);
        BuildVersion++;
        foreach (var a in agents) a.OnGridChanged(grid, Pathfinder);
    }

    // A grid cut from a scene while it was being built, for the load that makes the scene active.
    sealed record Prepared(Scene Scene, NavBuildSettings Settings, StaticColliderSnapshot Colliders, LayeredNavGeometry? Geometry, NavGrid? Grid);
    Prepared? prepared;

    // What the grid was cut from, collider by collider, when that is known: geometry added later is then cut in alone.
    StaticColliderSnapshot? cutFrom;
    LayeredNavGeometry? cutGeometry;

    /// <summary>Whether the grid's geometry is known collider by collider (it was prepared), so cover can be cut in alone.</summary>
    internal bool KnowsItsColliders => cutFrom is not null;

    // Triangles read between two yields of a prepared cut.
    const int TrianglesPerSlice = 4096;

    /// <summary>
    /// Steps that cut the walkable grid of <paramref name="scene"/> while it is being built, for its build to yield last
    /// (once everything standing in it is placed), so the grid is ready when the scene becomes active instead of
    /// being cut in the frame of the swap. The scene takes that grid only if the physics world then holds just the
    /// static colliders that were read, unmoved and unchanged (and the settings are the same, with no
    /// <see cref="Source"/> set); otherwise it is cut at the swap as it always was. The steps are the same for the
    /// same scene, whatever the clock, so a run repeats exactly.
    /// </summary>
    public IEnumerable Prepare(Scene scene)
    {
        prepared = null;
        if (Source is not null) yield break;
        var settings = Settings.Clone();
        var colliders = StaticColliderSnapshot.Take(Roots(scene), settings.LayerMask);
        yield return null;
        var triangles = new List<Vector3>();
        for (int done = 0; done < colliders.Count;)
        {
            int slice = triangles.Count + 3 * TrianglesPerSlice;
            while (done < colliders.Count && triangles.Count < slice) colliders.AppendTriangles(done, ++done, triangles);
            yield return null;
        }
        if (triangles.Count == 0)
        {
            prepared = new Prepared(scene, settings, colliders, null, null);
            yield break;
        }
        var geometry = PhysicsNavGeometry.Unfiled(triangles);
        foreach (var step in geometry.File()) yield return step;
        var g = NavGrid.Create(geometry, settings);
        foreach (var step in g.Cut(geometry)) yield return step;
        prepared = new Prepared(scene, settings, colliders, new LayeredNavGeometry(geometry), g);
    }

    /// <summary>
    /// The static colliders under <paramref name="root"/> have just become active: cuts again only the cells they can
    /// change, giving the grid a full <see cref="Build()"/> would. Falls back to that full build when the grid's
    /// geometry is not known collider by collider (it was not prepared, or a <see cref="Source"/> is set), when the
    /// world holds anything else than that geometry and the new colliders, or when they reach beyond the grid.
    /// </summary>
    public void AddStatic(SceneObject root)
    {
        if (dirty || Source is not null || cutFrom is null || grid is { } g0 && !SameCut(g0.Settings, Settings))
        {
            Build();
            return;
        }
        var more = StaticColliderSnapshot.Take([root], Settings.LayerMask);
        var all = cutFrom.With(more);
        if (!all.Holds(Roots(SceneManager.ActiveScene), Settings.LayerMask))
        {
            Build();
            return;
        }
        var triangles = new List<Vector3>();
        var boxes = new List<Bounds>();
        for (int i = 0; i < more.Count; i++)
        {
            int first = triangles.Count;
            more.AppendTriangles(i, i + 1, triangles);
            if (triangles.Count == first) continue;
            var box = Bounds.FromMinMax(triangles[first], triangles[first]);
            for (int v = first + 1; v < triangles.Count; v++) box.Encapsulate(triangles[v]);
            boxes.Add(box);
        }
        var g = grid;
        var geometry = cutGeometry;
        if (triangles.Count > 0)
        {
            if (g is null || geometry?.Bottom.Layer(triangles) is not { } layer)
            {
                Build();
                return;
            }
            geometry = new LayeredNavGeometry(geometry, layer);
            g = g.Recut(geometry, boxes);
        }
        Use(g, all, geometry);
    }

    static bool SameCut(NavBuildSettings a, NavBuildSettings b) =>
        a.CellSize == b.CellSize && a.AgentRadius == b.AgentRadius && a.AgentHeight == b.AgentHeight
        && a.StepHeight == b.StepHeight && a.MaxSlope == b.MaxSlope && a.LayerMask == b.LayerMask;

    // The objects whose colliders the physics world holds once the scene is active: the survivors', then the scene's.
    static IEnumerable<SceneObject> Roots(Scene scene) => SceneManager.PersistentScene.RootObjects.Concat(scene.RootObjects);

    /// <summary>Uses <paramref name="source"/> from now on and builds from it at once.</summary>
    public void Build(INavGeometrySource source, NavBuildSettings? settings = null)
    {
        Source = source;
        if (settings is not null) Settings = settings;
        Build();
    }

    /// <summary>Builds if the scene changed or nothing was built yet.</summary>
    public void EnsureBuilt()
    {
        if (dirty) Build();
    }

    /// <summary>The scene's static colliders on <paramref name="layerMask"/>, or null when it has none.</summary>
    static INavGeometrySource? DefaultSource(int layerMask)
    {
        var level = new PhysicsNavGeometry(layerMask);
        return level.TriangleCount > 0 ? level : null;
    }

    internal void Register(NavAgent agent)
    {
        if (agent.systemIndex >= 0) return;
        agent.systemIndex = agents.Count;
        agents.Add(agent);
        membership++;
    }

    internal void Unregister(NavAgent agent)
    {
        int i = agent.systemIndex;
        if (i < 0 || i >= agents.Count || agents[i] != agent) return;
        int last = agents.Count - 1;
        agents[i] = agents[last];
        agents[i].systemIndex = i;
        agents.RemoveAt(last);
        agent.systemIndex = -1;
        membership++;
    }

    void IEngineSystem.OnNavigation()
    {
        if (agents.Count == 0) return;
        EnsureBuilt();
        float dt = Time.DeltaTime;
        if (grid is null || dt <= 0f) return;
        // Speeding up is integrated step by step, and corners are reached within a step's travel: a long frame is
        // walked in passes no longer than 1/60 s, so an agent covers the same ground at 3 fps as at 60.
        int passes = MotionSteps.Passes(dt);
        float step = dt / passes;
        var physics = PhysicsWorld.Current;
        CollectCharacters(physics);
        for (int pass = 0; pass < passes; pass++)
        {
            // Where everyone stands first, so each move of the pass is cut against the others as they then stand.
            for (int i = 0; i < agents.Count; i++) agents[i].BeginPass(grid, firstPass: pass == 0);
            separation.Gather(agents, characters, membership);
            for (int i = 0; i < agents.Count; i++) agents[i].Step(grid, step, separation, physics);
            separation.Apply(agents, grid, SeparationRate, step);
            KeepClearOfCharacters(grid, physics);
        }
        // Not kept past the frame: a scene unloaded meanwhile must not stay reachable from here.
        characters.Clear();
        for (int i = 0; i < agents.Count; i++) agents[i].Commit(dt);
    }

    void CollectCharacters(PhysicsWorld physics)
    {
        characters.Clear();
        physics.CollectCharactersWithout<NavAgent>(characters);
    }

    /// <summary>
    /// The part of <paramref name="offset"/> that <paramref name="agent"/> may move by other means than its steering
    /// and stay as clear of the others as its own moves keep it; the agent is taken to have moved by it. The others
    /// stand where the last navigation step left them (and where such moves since took them).
    /// </summary>
    internal Vector3 ClearOfOthers(NavAgent agent, Vector3 offset)
    {
        var g = grid;
        if (g is null || agent.systemIndex < 0 || !agent.placed) return offset;
        var physics = PhysicsWorld.Current;
        // Joins and leaves since renumbered the agents: hash them afresh, as they stand now.
        if (separation.HashedMembership != membership)
        {
            CollectCharacters(physics);
            separation.Gather(agents, characters, membership);
            characters.Clear();
        }
        var foot = agent.Transform.Position - new Vector3(0f, agent.BaseOffset, 0f);
        var clear = separation.Clip(agent.systemIndex, foot, offset, agent.SceneObject.Layer, physics);
        separation.Moved(agent.systemIndex, foot + clear);
        return clear;
    }

    /// <summary>
    /// Characters that are not agents (the player) stand like pillars: an agent's own moves stop at their edge, and one
    /// overlapping one after the pass (pushed there by the crowd) is put back at the edge, so a crowd pressing in cannot
    /// walk through the character it surrounds.
    /// </summary>
    void KeepClearOfCharacters(NavGrid g, PhysicsWorld physics)
    {
        if (characters.Count == 0) return;
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (!a.placed || !a.UpdatePosition) continue;
            int layer = a.SceneObject.Layer;
            foreach (var c in characters)
            {
                if (!physics.LayersCollide(layer, c.SceneObject.Layer)) continue;
                var foot = c.Transform.Position;
                var d = a.position - foot;
                if (d.Y > c.Height || -d.Y > a.Height) continue;
                d.Y = 0f;
                float reach = a.Radius + c.Radius;
                float distSq = d.LengthSquared();
                if (distSq >= reach * reach) continue;
                float dist = MathF.Sqrt(distSq);
                a.Nudge(g, AgentSeparation.Apart(d, dist, i) * (reach - dist));
                separation.Moved(i, a.position);
            }
        }
    }

    void IEngineSystem.OnSceneUnloading(Scene scene)
    {
        // The search must not hold the old grid into the next scene (its buffer is kept for a grid of the same size).
        Pathfinder.Use(null);
        grid = null;
        cutFrom = null;
        cutGeometry = null;
        dirty = true;
    }

    void IEngineSystem.OnSceneLoaded(Scene scene)
    {
        var p = prepared;
        prepared = null;
        if (p is not null && p.Scene == scene && Source is null && SameCut(p.Settings, Settings)
            && p.Colliders.Holds(Roots(scene), Settings.LayerMask))
        {
            Use(p.Grid, p.Colliders, p.Geometry);
        }
        else
        {
            Build();
        }
    }

    /// <summary>Plans a path with the shared search buffers.</summary>
    internal bool CalculatePath(Vector3 source, Vector3 target, NavPath path)
    {
        var g = Grid;
        if (g is null) { path.Clear(); return false; }
        return Pathfinder.Plan(g, source, target, path) != NavPathStatus.Invalid;
    }
}
