using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;
using Nimbal;

namespace Desktop.Hosting;

/// <summary>
/// What the running game holds at one moment: its scene objects by name (the loaded scene and the ones kept across
/// loads) and the handlers on every event: the game's registry, the events kept in the engine context and every
/// static C# event left in its assemblies. Taken each
/// time the same scene has just loaded, two censuses must match: what grows from one visit to the next is a leak.
/// </summary>
/// <remarks>The engine's overlays (the house ads and the toast) are left out: they sit on canvases of their own kept
/// across loads, come up with the flow (a win, a pause, a Play) and take themselves down when closed.</remarks>
public sealed class SoakCensus
{
    static readonly string[] Overlays = ["Ads Interstitial", "Ads Rewarded", "Ads Banner", "Toast"];

    // Static delegate fields of the game's own assemblies, found once: reflection is slow, the fields never change.
    static readonly FieldInfo[] DelegateFields = FindDelegateFields();

    SoakCensus(Dictionary<string, int> objects, Dictionary<string, int> subscribers)
    {
        Objects = objects;
        Subscribers = subscribers;
    }

    /// <summary>Scene objects by name.</summary>
    public IReadOnlyDictionary<string, int> Objects { get; }

    /// <summary>Handlers by event ("Events.PlayerDied", "SceneManager.sceneLoaded", ...).</summary>
    public IReadOnlyDictionary<string, int> Subscribers { get; }

    public int ObjectCount => Objects.Values.Sum();

    public int SubscriberCount => Subscribers.Values.Sum();

    /// <summary>Counts what the running game holds now.</summary>
    public static SoakCensus Take()
    {
        var objects = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var o in SceneManager.ActiveScene.AllObjects()) Add(objects, o.Name, 1);
        // Kept apart by name, so a fault says whether what grew went with the scene or outlived it.
        foreach (var o in SceneManager.PersistentScene.AllObjects())
            if (!Overlays.Contains(o.Transform.Root.SceneObject.Name)) Add(objects, o.Name + " [kept across loads]", 1);

        var subscribers = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var e in Events.Registry()) subscribers["Events." + e.name] = e.SubscriberCount;
        foreach (var field in DelegateFields)
            subscribers[Owner(field.DeclaringType!) + "." + field.Name] = Handlers(field.GetValue(null));
        // The engine's events and the game's watchers live in the engine context: in its state objects and the slots
        // the layers above keep theirs in. A diagnostic, so it looks inside on purpose.
        foreach (var holder in ContextHolders(EngineContext.Current))
        {
            foreach (var field in holder.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (typeof(Delegate).IsAssignableFrom(field.FieldType))
                    subscribers[Owner(holder.GetType()) + "." + field.Name] = Handlers(field.GetValue(holder));
            }
        }

        return new SoakCensus(objects, subscribers);
    }

    /// <summary>What this census holds more of, or less, than <paramref name="baseline"/>: "+2 Blood (objects)", "+1 Events.PlayerDied".</summary>
    public IReadOnlyList<string> DifferencesFrom(SoakCensus baseline)
    {
        var found = new List<string>();
        Compare(Objects, baseline.Objects, " (objects)", found);
        Compare(Subscribers, baseline.Subscribers, "", found);
        return found;
    }

    static void Compare(IReadOnlyDictionary<string, int> now, IReadOnlyDictionary<string, int> before, string what, List<string> found)
    {
        foreach (var name in now.Keys.Union(before.Keys).Order(StringComparer.Ordinal))
        {
            int d = now.GetValueOrDefault(name) - before.GetValueOrDefault(name);
            if (d != 0) found.Add($"{(d > 0 ? "+" : "")}{d} {name}{what}");
        }
    }

    static int Handlers(object? value) => (value as Delegate)?.GetInvocationList().Length ?? 0;

    // A state or slot class nested in the facade it serves goes by the facade's name: "SceneManager.sceneLoaded".
    static string Owner(Type type) => type.DeclaringType is { } outer ? outer.Name : type.Name;

    // The objects the context holds directly, and those in its array of slots.
    static IEnumerable<object> ContextHolders(EngineContext context)
    {
        foreach (var field in typeof(EngineContext).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            switch (field.GetValue(context))
            {
                case object?[] slots:
                    foreach (var slot in slots)
                        if (slot != null) yield return slot;
                    break;
                case { } holder when !field.FieldType.IsPrimitive:
                    yield return holder;
                    break;
            }
        }
    }

    static void Add(Dictionary<string, int> counts, string name, int n) => counts[name] = counts.GetValueOrDefault(name) + n;

    static FieldInfo[] FindDelegateFields()
    {
        Assembly[] assemblies = [typeof(Runtime).Assembly, typeof(Events).Assembly, typeof(Content.WeaponCatalog).Assembly, typeof(SoakCensus).Assembly];
        const BindingFlags All = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return
        [
            .. assemblies.SelectMany(a => a.GetTypes())
                .Where(t => !t.ContainsGenericParameters && !t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
                .SelectMany(t => t.GetFields(All))
                .Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType) && !f.IsLiteral && !f.IsInitOnly),
        ];
    }
}
