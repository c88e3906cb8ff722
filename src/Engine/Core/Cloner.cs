/*
 * Copies a scene object with its descendants in two phases, so that references can point forward
 * to objects copied later. CopyTree first builds the whole new hierarchy and records each original
 * and its copy in a CloneMap; RemapFields then walks the copied components by reflection and
 * replaces what Remap resolves or duplicates. Creation hooks are held back by the shared suspend
 * depth until the copy is complete, and OnCloned runs before them.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Deep copies of object hierarchies. Component fields are copied as values; references to objects and
/// components inside the copied hierarchy (also inside arrays and lists) are re-pointed into the copy;
/// arrays, lists, sets and dictionaries a component holds are copied, and so are instances of classes
/// marked [Serializable] (settings records), so copies never share them with the template.
/// </summary>
static class Cloner
{
    // A type's fields are the same in every engine context, so one thread-safe cache serves them all.
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    internal static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent, bool keepLocalPose)
    {
        if (template.IsDestroyed) throw new ArgumentException($"Cannot instantiate destroyed object {template.Name}.");
        var map = new CloneMap();
        // Holds creation steps back while the tree is half built; the finally lowers the depth
        // again even if copying throws.
        Lifecycle.SuspendDepth++;
        SceneObject root;
        try
        {
            root = CopyTree(template, parent, map, isRoot: true);
            if (!keepLocalPose) root.Transform.SetPositionAndRotation(position, rotation);
            // Finishes all remapping before the first OnCloned, so a hook that looks at another
            // copied component finds its references already re-pointed.
            foreach (var pair in map.map)
                if (pair.Value is Component c and not Transform) RemapFields(c, map, 0);
            foreach (var pair in map.map)
            {
                if (pair.Value is Component c and not Transform)
                {
                    try { c.CallCloned(map); }
                    catch (Exception e) { HookGuard.Report(c, "OnCloned", e); }
                }
            }
        }
        finally { Lifecycle.SuspendDepth--; }
        // Must follow the finally: the depth is back to its earlier value here, so creation can
        // run on the finished tree.
        Lifecycle.ActivateTree(root);
        return root;
    }

    static SceneObject CopyTree(SceneObject src, Transform? parent, CloneMap map, bool isRoot)
    {
        var t = src.Transform.CloneForCopy();
        var copy = SceneObject.Create(isRoot ? src.Name + "(Clone)" : src.Name, t, parent, src.ActiveSelf);
        copy.Tag = src.Tag;
        copy.Layer = src.Layer;
        map.map[src] = copy;
        map.map[src.Transform] = t;
        foreach (var c in src.components)
        {
            // A destroyed component gets no map entry, so references to it keep pointing at the
            // original.
            if (c is Transform || c.destroyed) continue;
            var cc = c.CloneShallow();
            map.map[c] = cc;
            copy.AddComponent(cc);
        }
        foreach (var child in src.Transform.children)
            CopyTree(child.SceneObject, t, map, isRoot: false);
        return copy;
    }

    static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Climbs the base types because reflection doesn't return a base class's private fields
        // from the derived type. Stopping at Component keeps engine state such as owner and
        // routines out of the remapping.
        for (var k = t; k != null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                if (NeedsVisit(f.FieldType)) list.Add(f);
            }
        }
        return list.ToArray();
    });

    static bool NeedsVisit(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t.IsPointer) return false;
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        // The shallow clone already copied structs by value. References inside them are not
        // followed; OnCloned can resolve those through the map.
        if (t.IsValueType) return false;
        return true;
    }

    static void RemapFields(object target, CloneMap map, int depth)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            var value = f.GetValue(target);
            if (value is null) continue;
            var mapped = Remap(value, map, depth);
            if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
        }
    }

    static object Remap(object value, CloneMap map, int depth)
    {
        // Tested before the depth limit, so scene references are still re-pointed at the deepest
        // level reached.
        if (value is SceneObject || value is Component) return map.map.TryGetValue(value, out var c) ? c : value;
        // Ends recursion through nested or cyclic data. A component's field value has depth 0 and
        // a list's items 1, so a value at depth 5 is returned as is and stays shared.
        if (depth > 4) return value;
        var type = value.GetType();
        // Collections a component owns are never shared between copies: each copy gets its own.
        if (value is Array arr)
        {
            var copy = (Array)arr.Clone();
            // Clone already duplicated value elements; only reference elements need a visit.
            if (!type.GetElementType()!.IsValueType)
            {
                for (int i = 0; i < copy.Length; i++)
                {
                    var item = copy.GetValue(i);
                    if (item != null) copy.SetValue(Remap(item, map, depth + 1), i);
                }
            }

            return copy;
        }
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>))
            {
                var src = (IList)value;
                var copy = (IList)Activator.CreateInstance(type, src.Count)!;
                foreach (var item in src) copy.Add(item is null ? null : Remap(item, map, depth + 1));
                return copy;
            }
            // The collection constructor receives the old collection, so elements carry over
            // without Remap and scene references among them still name the template's objects.
            if (def == typeof(HashSet<>) || def == typeof(Dictionary<,>) || def == typeof(Queue<>) || def == typeof(Stack<>))
                return Activator.CreateInstance(type, value)!;
        }
        if (IsSerializableClass(type))
        {
            var copy = MemberwiseCopy(value);
            RemapFields(copy, map, depth + 1);
            return copy;
        }
        return value;
    }

    /// <summary>
    /// The attribute must sit on the class itself, since inherited ones don't count. Namespaces
    /// beginning with "System" are excluded, so such instances stay shared unless handled as
    /// collections earlier.
    /// </summary>
    static bool IsSerializableClass(Type t) => t.IsClass && t.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(t) && t != typeof(string)
        && !t.IsArray && t.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    /// <summary>
    /// MemberwiseClone is protected, hence the reflection; it runs no constructor.
    /// </summary>
    static readonly MethodInfo memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    static object MemberwiseCopy(object o) => memberwiseClone.Invoke(o, null)!;
}
