using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Calls clip events by name on the components of the animated object. The method behind a name is
/// found once per component type and kept as a delegate, so a repeated event costs a dictionary
/// lookup and a call, with no reflection and no allocation.
/// </summary>
static class AnimationEventDispatcher
{
    enum ArgKind { None, String, Float, Int }

    sealed class Receiver
    {
        public ArgKind Kind;
        public Action<Component>? NoArg;
        public Action<Component, string>? WithString;
        public Action<Component, float>? WithFloat;
        public Action<Component, int>? WithInt;
    }

    // Methods found per type and name hold for every context; what was logged is each context's own.
    static readonly ConcurrentDictionary<(Type, string), Receiver?> receivers = new();

    sealed class Logged
    {
        internal readonly HashSet<(int, string)> missing = new();
        internal readonly HashSet<(Type, string)> badSignature = new();
    }

    static HashSet<(int, string)> missingLogged => EngineContext.Current.Slot<Logged>().missing;
    static HashSet<(Type, string)> badSignatureLogged => EngineContext.Current.Slot<Logged>().badSignature;

    const BindingFlags InstanceAny = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Runs <paramref name="e"/> on every component of <paramref name="obj"/> that has its method; logs once when none has.</summary>
    internal static void Dispatch(SceneObject obj, AnimationEvent e, AnimationClip clip)
    {
        var comps = obj.components;
        int count = comps.Count;
        int called = 0;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            var r = Find(c.GetType(), e.FunctionName);
            if (r is null) continue;
            called++;
            try
            {
                switch (r.Kind)
                {
                    case ArgKind.None: r.NoArg!(c); break;
                    case ArgKind.String: r.WithString!(c, e.StringParameter); break;
                    case ArgKind.Float: r.WithFloat!(c, e.FloatParameter); break;
                    case ArgKind.Int: r.WithInt!(c, e.IntParameter); break;
                }
            }
            catch (Exception ex)
            {
                HookGuard.Report(c, "animation event " + e.FunctionName, ex);
            }
        }
        if (called == 0) ReportMissing(obj, e, clip);
    }

    // One line per kind of object (the set of its component types) and event name, however many copies play the clip.
    static void ReportMissing(SceneObject obj, AnimationEvent e, AnimationClip clip)
    {
        int shape = 17;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++) shape = shape * 31 + comps[i].GetType().GetHashCode();
        if (!missingLogged.Add((shape, e.FunctionName))) return;
        var types = string.Join(", ", comps.Select(c => c.GetType().Name));
        Log.Error($"Animation event '{e.FunctionName}' of clip '{clip.Name}' on '{obj.Name}' has no receiver: none of its components ({types}) has a method {e.FunctionName}() or {e.FunctionName}(string|float|int).");
    }

    /// <summary>Finds now, for every component of <paramref name="obj"/>, the methods behind every event of the clips
    /// <paramref name="controller"/> plays, so the first time one fires, mid-fight, it costs no reflection and no
    /// allocation.</summary>
    internal static void Prepare(SceneObject obj, AnimatorController controller)
    {
        var comps = obj.components;
        foreach (var layer in controller.Layers)
        {
            foreach (var state in layer.States)
                Prepare(comps, state.Motion);
        }
    }

    static void Prepare(List<Component> comps, Motion? motion)
    {
        switch (motion)
        {
            case AnimationClip clip:
                foreach (var e in clip.Events)
                {
                    for (int i = 0; i < comps.Count; i++) Find(comps[i].GetType(), e.FunctionName);
                }
                break;
            case BlendTree tree:
                foreach (var child in tree.Children) Prepare(comps, child.Motion);
                break;
        }
    }

    static Receiver? Find(Type type, string name)
    {
        if (receivers.TryGetValue((type, name), out var r)) return r;
        r = Resolve(type, name);
        return receivers.GetOrAdd((type, name), r);
    }

    // Walks from the concrete type up to (not including) Component, so engine base methods never answer events.
    // Within a type a one-argument form is preferred over the plain one, since it can take the event's value.
    static Receiver? Resolve(Type type, string name)
    {
        bool sawName = false;
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? plain = null, withArg = null;
            foreach (var m in t.GetMethods(InstanceAny))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                sawName = true;
                if (m.ReturnType != typeof(void)) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) plain ??= m;
                else if (ps.Length == 1 && KindOf(ps[0].ParameterType) != ArgKind.None) withArg ??= m;
            }
            var chosen = withArg ?? plain;
            if (chosen != null) return Build(chosen);
        }
        if (sawName && badSignatureLogged.Add((type, name)))
            Log.Error($"Animation event '{name}': {type.Name}.{name} needs no parameters or one string, float or int parameter and must return void; it is not called.");
        return null;
    }

    static ArgKind KindOf(Type t) =>
        t == typeof(string) ? ArgKind.String : t == typeof(float) ? ArgKind.Float : t == typeof(int) ? ArgKind.Int : ArgKind.None;

    static Receiver Build(MethodInfo m)
    {
        var ps = m.GetParameters();
        var kind = ps.Length == 0 ? ArgKind.None : KindOf(ps[0].ParameterType);
        var owner = m.DeclaringType!;
        var r = new Receiver { Kind = kind };
        switch (kind)
        {
            case ArgKind.None: r.NoArg = (Action<Component>)Make(nameof(MakeNoArg), owner, m); break;
            case ArgKind.String: r.WithString = (Action<Component, string>)Make(nameof(MakeWithArg), owner, m, typeof(string)); break;
            case ArgKind.Float: r.WithFloat = (Action<Component, float>)Make(nameof(MakeWithArg), owner, m, typeof(float)); break;
            case ArgKind.Int: r.WithInt = (Action<Component, int>)Make(nameof(MakeWithArg), owner, m, typeof(int)); break;
        }
        return r;
    }

    static object Make(string factory, Type owner, MethodInfo m, Type? arg = null)
    {
        var f = typeof(AnimationEventDispatcher).GetMethod(factory, BindingFlags.Static | BindingFlags.NonPublic)!;
        var g = arg is null ? f.MakeGenericMethod(owner) : f.MakeGenericMethod(owner, arg);
        return g.Invoke(null, [m])!;
    }

    static Action<Component> MakeNoArg<T>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T>>();
        return c => d((T)(object)c);
    }

    static Action<Component, TArg> MakeWithArg<T, TArg>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T, TArg>>();
        return (c, a) => d((T)(object)c, a);
    }

    /// <summary>Forgets the logged-once set (a fresh runtime logs again); the method cache stays valid across runs.</summary>
    internal static void ResetLogs()
    {
        missingLogged.Clear();
        badSignatureLogged.Clear();
    }
}
