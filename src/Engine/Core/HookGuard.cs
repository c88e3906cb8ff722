namespace Engine;

/// <summary>
/// Logs exceptions thrown from engine-called hooks and lets the loop go on, and warnings about engine calls
/// made at the wrong moment. The same fault repeating every frame is logged once, then counted, so the log does not flood.
/// </summary>
public static class HookGuard
{
    internal sealed class Fault
    {
        public int Repeats;
    }

    internal sealed class State
    {
        internal readonly Dictionary<(string, string, string), Fault> faults = new();
        internal readonly Dictionary<(string, Type, string), Fault> warnings = new();
    }

    static State S => EngineContext.Current.hookGuard;

    /// <summary>Reports an exception thrown by <paramref name="hook"/> of <paramref name="component"/> (null for engine-level callbacks).</summary>
    public static void Report(Component? component, string hook, Exception e)
    {
        string objName = component is null ? "(engine)" : component.SceneObjectName;
        string compName = component?.GetType().Name ?? "";
        // The same fault is the same exception type thrown from the same method: messages often carry a value that
        // changes every frame ("index 37 out of range"), which must not make each frame's throw look new.
        var key = (objName + "/" + compName, hook, e.GetType().FullName + " at " + ThrowSite(e));
        var faults = S.faults;
        if (faults.TryGetValue(key, out var fault))
        {
            fault.Repeats++;
            // Remind every so often so a fault that keeps firing stays visible without flooding.
            if (fault.Repeats % 600 == 0)
                Log.Error($"{objName} ({compName}) {hook}: the same exception repeated {fault.Repeats} times: {e.Message}");
            return;
        }
        faults[key] = new Fault();
        Log.Error($"{objName} ({compName}) {hook} threw", e);
    }

    /// <summary>
    /// Warns that <paramref name="component"/> was misused (played while disabled, asked to start a routine while
    /// inactive): the first time for objects of that name and component type, then every 600th repeat with the count.
    /// </summary>
    /// <param name="component">The component the call was made on.</param>
    /// <param name="what">A fixed text (not formatted per call), so a repeat costs a lookup and nothing else.</param>
    internal static void Warn(Component component, string what)
    {
        var key = (component.SceneObjectName, component.GetType(), what);
        var warnings = S.warnings;
        if (warnings.TryGetValue(key, out var seen))
        {
            seen.Repeats++;
            if (seen.Repeats % 600 == 0) Log.Warning($"{component}: {what} (the same warning repeated {seen.Repeats} times)");
            return;
        }
        warnings[key] = new Fault();
        Log.Warning($"{component}: {what}");
    }

    /// <summary>Calls each handler of an engine event in turn; one that throws is reported and the others still run.</summary>
    internal static void Raise<T>(Action<T>? handlers, T arg, string eventName)
    {
        if (handlers is null) return;
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(arg); }
            catch (Exception e) { ReportHandler(h, eventName, e); }
        }
    }

    /// <inheritdoc cref="Raise{T}(Action{T}, T, string)"/>
    internal static void Raise(Action? handlers, string eventName)
    {
        if (handlers is null) return;
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(); }
            catch (Exception e) { ReportHandler(h, eventName, e); }
        }
    }

    static void ReportHandler(Delegate h, string eventName, Exception e) =>
        Report(h.Target as Component, h.Target is Component ? eventName : $"{eventName} handler {h.Method.DeclaringType?.Name}.{h.Method.Name}", e);

    static string ThrowSite(Exception e)
    {
        var site = e.TargetSite;
        return site is null ? e.Message : site.DeclaringType?.FullName + "." + site.Name;
    }
}
