using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Detects, once per component type, which hooks it overrides.</summary>
static class ComponentHookCache
{
    // A type's hooks are the same in every engine context, so one thread-safe cache serves them all.
    static readonly ConcurrentDictionary<Type, ComponentHooks> cache = new();

    public static ComponentHooks For(Type type) => cache.GetOrAdd(type, Detect);

    static ComponentHooks Detect(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "OnUpdate")) hooks |= ComponentHooks.Update;
        if (Overrides(type, "OnFixedUpdate")) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(type, "OnLateUpdate")) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, "OnAnimatorIK")) hooks |= ComponentHooks.AnimatorIK;
        if (Overrides(type, "OnCollisionEnter")) hooks |= ComponentHooks.Collision;
        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerExit"))
            hooks |= ComponentHooks.Trigger;
        return hooks;
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // A hook merely inherited is still declared by Component, and one hidden with "new" is its
        // own base definition, so neither counts.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
