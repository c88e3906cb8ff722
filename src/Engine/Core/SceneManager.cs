using System.Collections;
using System.Diagnostics;

namespace Engine;

/// <summary>The build list of scenes and loading between them.</summary>
/// <remarks>Loads happen at the end of the frame (step 12): old objects are destroyed (survivors kept),
/// the new scene is built, its objects run their creation and enable steps, then <see cref="SceneLoaded"/> fires;
/// the new objects' starts run at the beginning of the next frame. That next frame steps <see cref="Time.NormalFrameTime"/>
/// of game and real time, not the time the host spent on the load, so a level never starts with one long step.
/// An asynchronous load builds its scene while the old one runs on (a loading screen stays up), a slice of the build's
/// steps each frame (see <see cref="BuildSliceSeconds"/>), and swaps it in once built and allowed.</remarks>
public static class SceneManager
{
    internal sealed record Entry(string Name, Func<Scene, IEnumerable?> Steps);

    internal sealed class State
    {
        internal readonly List<Entry> buildList = new();
        internal readonly List<SceneLoadOperation> asyncLoads = new();
        internal int? pendingLoad;
        internal Scene? loading;
        internal Scene active = new("Untitled", -1);
        internal readonly Scene persistent = new("DontDestroyOnLoad", -1);
        internal Action<Scene>? sceneLoaded, sceneUnloading;
        internal double? buildSliceSeconds;
    }

    static State S => EngineContext.Current.scenes;

    // The context's fields under their old names, so the code below reads as it did.
    static List<Entry> buildList => S.buildList;
    static List<SceneLoadOperation> asyncLoads => S.asyncLoads;
    static int? pendingLoad { get => S.pendingLoad; set => S.pendingLoad = value; }
    static Scene? loading { get => S.loading; set => S.loading = value; }
    static Scene active { get => S.active; set => S.active = value; }

    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public static Scene PersistentScene => S.persistent;

    /// <summary>The scene loaded last; new objects go into it.</summary>
    public static Scene ActiveScene => active;

    /// <summary>Raised after a scene's objects ran their creation and enable steps.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => S.sceneLoaded += value;
        remove => S.sceneLoaded -= value;
    }

    /// <summary>Raised before a scene's objects are destroyed by a load.</summary>
    public static event Action<Scene>? SceneUnloading
    {
        add => S.sceneUnloading += value;
        remove => S.sceneUnloading -= value;
    }

    /// <summary>
    /// Real seconds an asynchronous load may spend on its scene's build steps in one frame (at least one step runs);
    /// null, the default, runs the whole build in the load's first frame. Leave it null wherever runs must repeat
    /// exactly (headless, recorded and replayed runs): with a budget, the frame a scene arrives in depends on the clock.
    /// </summary>
    public static double? BuildSliceSeconds
    {
        get => S.buildSliceSeconds;
        set => S.buildSliceSeconds = value is double v && !(v >= 0) ? throw new ArgumentOutOfRangeException(nameof(value)) : value;
    }

    /// <summary>Number of scenes in the build list.</summary>
    public static int SceneCount => buildList.Count;

    internal static Scene SceneForNewObjects => loading ?? active;

    /// <summary>Adds a scene to the build list; its build index is its position.</summary>
    public static int Register(string name, Action<Scene> build) => RegisterSteps(name, scene =>
    {
        build(scene);
        return null;
    });

    /// <summary>
    /// Adds a scene whose build yields between its steps (an iterator; what it yields is ignored): an asynchronous load
    /// may spread the steps over frames, an immediate one runs them all at once. Its build index is its position.
    /// </summary>
    public static int RegisterSteps(string name, Func<Scene, IEnumerable?> steps)
    {
        int existing = buildList.FindIndex(e => e.Name == name);
        if (existing >= 0)
        {
            buildList[existing] = new Entry(name, steps);
            return existing;
        }
        buildList.Add(new Entry(name, steps));
        return buildList.Count - 1;
    }

    /// <summary>Empties the build list (the loaded scene stays).</summary>
    public static void ClearBuildList() => buildList.Clear();

    /// <summary>The build index of the named scene, or -1.</summary>
    public static int GetBuildIndex(string name) => buildList.FindIndex(e => e.Name == name);

    /// <summary>The name of the scene at <paramref name="buildIndex"/>, or null.</summary>
    public static string? GetSceneName(int buildIndex) =>
        buildIndex >= 0 && buildIndex < buildList.Count ? buildList[buildIndex].Name : null;

    /// <summary>Loads the named scene at the end of this frame. An unknown name is logged and ignored.</summary>
    public static void LoadScene(string name)
    {
        int i = GetBuildIndex(name);
        if (i < 0) Log.Error($"SceneManager: no scene named \"{name}\" in the build list.");
        else pendingLoad = i;
    }

    /// <summary>Loads the scene at <paramref name="buildIndex"/> at the end of this frame. An index out of range is logged and ignored.</summary>
    public static void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count) Log.Error($"SceneManager: build index {buildIndex} is not in the build list (0..{buildList.Count - 1}).");
        else pendingLoad = buildIndex;
    }

    /// <summary>Starts an asynchronous load; null (logged) for an unknown scene.</summary>
    public static SceneLoadOperation? LoadSceneAsync(string name)
    {
        int i = GetBuildIndex(name);
        if (i >= 0) return LoadSceneAsync(i);
        Log.Error($"SceneManager: no scene named \"{name}\" in the build list.");
        return null;
    }

    /// <summary>Starts an asynchronous load of the scene at <paramref name="buildIndex"/>; null (logged) when out of range.</summary>
    public static SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            Log.Error($"SceneManager: build index {buildIndex} is not in the build list (0..{buildList.Count - 1}).");
            return null;
        }
        var op = new SceneLoadOperation(buildIndex);
        asyncLoads.Add(op);
        return op;
    }

    /// <summary>Loads a scene at once, outside the frame loop (hosts and tests); the next frame steps <see cref="Time.NormalFrameTime"/>.</summary>
    public static void LoadSceneNow(string name)
    {
        int i = GetBuildIndex(name);
        if (i < 0) throw new ArgumentException($"No scene named \"{name}\" in the build list.", nameof(name));
        Activate(i);
    }

    internal static void MakePersistent(SceneObject root)
    {
        if (root.persistent) return;
        root.scene?.roots.Remove(root);
        root.persistent = true;
        SetSceneDeep(root, PersistentScene);
        PersistentScene.roots.Add(root);
    }

    static void SetSceneDeep(SceneObject obj, Scene scene)
    {
        obj.scene = scene;
        foreach (var c in obj.Transform.children) SetSceneDeep(c.SceneObject, scene);
    }

    /// <summary>Every object of the active and the persistent scene; while a scene builds, of that scene and the
    /// persistent one.</summary>
    /// <remarks>A build sees the world it will join: an asynchronous load builds behind the scene it replaces, whose
    /// objects go at the swap, so a builder's lookup must not find them.</remarks>
    internal static IEnumerable<SceneObject> AllObjects()
    {
        if (loading is null)
            foreach (var o in active.AllObjects()) yield return o;
        foreach (var o in PersistentScene.AllObjects()) yield return o;
        if (loading != null)
            foreach (var o in loading.AllObjects()) yield return o;
    }

    /// <summary>Frame step 12: carries out loads requested this frame.</summary>
    internal static void ProcessLoads()
    {
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < asyncLoads.Count; i++)
        {
            var op = asyncLoads[i];
            if (!op.built) BuildSlice(op, started);
            if (op.Progress < 0.9f)
            {
                // Held short of 0.9 until the build is done: activation is allowed from 0.9.
                op.Progress = MathF.Min(op.built ? 0.9f : 0.85f, op.Progress + 0.45f);
            }
            else if (op.AllowSceneActivation && pendingLoad == null)
            {
                asyncLoads.RemoveAt(i);
                Activate(op.BuildIndex, op.scene);
                op.Complete();
                return;
            }
        }
        if (pendingLoad is int index)
        {
            pendingLoad = null;
            Activate(index);
        }
    }

    // Runs build steps of an asynchronous load into its scene, which stays out of every lookup between slices (it is
    // the loading scene only while a slice runs): until all are done, or the frame's budget is spent.
    static void BuildSlice(SceneLoadOperation op, long frameStarted)
    {
        var entry = buildList[op.BuildIndex];
        var scene = op.scene ??= new Scene(entry.Name, op.BuildIndex);
        var before = loading;
        loading = scene;
        Lifecycle.SuspendDepth++;
        try
        {
            double? budget = S.buildSliceSeconds;
            // Only a build held to a budget has frames to spare for the systems' work ahead; without one the scene's
            // objects meet the systems at the swap, as in an immediate load.
            op.steps ??= (budget is null ? entry.Steps(scene) : WithPreparation(entry.Steps(scene), scene))?.GetEnumerator();
            while (true)
            {
                if (op.steps is null || !op.steps.MoveNext())
                {
                    op.built = true;
                    break;
                }
                if (budget is double b && Stopwatch.GetElapsedTime(frameStarted).TotalSeconds >= b) break;
            }
        }
        catch (Exception e)
        {
            BuildFailed(scene, e);
            op.built = true;
        }
        finally
        {
            Lifecycle.SuspendDepth--;
            loading = before;
            if (op.built)
            {
                (op.steps as IDisposable)?.Dispose();
                op.steps = null;
            }
        }
    }

    // The scene's own steps, then each system's work ahead for it (IEngineSystem.PrepareScene), step by step.
    static IEnumerable WithPreparation(IEnumerable? steps, Scene scene)
    {
        if (steps != null)
            foreach (var step in steps) yield return step;
        var systems = Runtime.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i].PrepareScene(scene) is not { } work) continue;
            foreach (var step in work) yield return step;
        }
    }

    static void Activate(int buildIndex, Scene? built = null)
    {
        var entry = buildList[buildIndex];
        var old = active;
        HookGuard.Raise(S.sceneUnloading, old, nameof(SceneUnloading));
        Runtime.NotifySceneUnloading(old);
        // OnDestroy may spawn objects into the scene going away (debris, a last sound): they go with it, or they
        // would live on outside every scene. A few passes end any reasonable chain of such spawns.
        for (int pass = 0; pass < 8 && old.roots.Count > 0; pass++)
            foreach (var root in old.roots.ToArray()) Destruction.DestroyNow(root);
        if (old.roots.Count > 0) Log.Warning($"SceneManager: objects kept spawning while scene \"{old.Name}\" was unloaded; {old.roots.Count} left behind.");
        old.roots.Clear();
        Destruction.ForgetScene(old);

        var scene = built ?? new Scene(entry.Name, buildIndex);
        if (built is null)
        {
            loading = scene;
            Lifecycle.SuspendDepth++;
            try { BuildSteps.RunAll(entry.Steps(scene)); }
            catch (Exception e) { BuildFailed(scene, e); }
            finally
            {
                Lifecycle.SuspendDepth--;
                loading = null;
            }
        }
        active = scene;
        foreach (var root in scene.roots.ToArray()) Lifecycle.ActivateTree(root);
        Runtime.NotifySceneLoaded(scene);
        // By index: work that adds more work has it run too.
        for (int i = 0; i < scene.afterLoad.Count; i++)
        {
            try { scene.afterLoad[i](); }
            catch (Exception e) { BuildFailed(scene, e); }
        }
        scene.afterLoad.Clear();
        HookGuard.Raise(S.sceneLoaded, scene, nameof(SceneLoaded));
        Time.MarkSceneLoaded();
    }

    static void BuildFailed(Scene scene, Exception e)
    {
        Log.Error($"SceneManager: building scene \"{scene.Name}\" failed", e);
        scene.BuildError ??= e;
    }
}
