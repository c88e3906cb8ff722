using Engine;
using Nimbal.Core;

namespace Nimbal.Pool;

/// <summary>One pool per poolable element type, filled with the templates the build carries.</summary>
[AutoLoadOrder(2)]
public sealed partial class PoolsManager : IAutoLoadable
{
    sealed class Shared
    {
        internal Dictionary<Type, Pool> pools = new();
        internal bool created;
    }

    // The context's pools, filled from the resources the first time this context asks for them.
    static Shared Pools
    {
        get
        {
            var shared = EngineContext.Current.Slot<Shared>();
            if (!shared.created)
            {
                shared.created = true;
                Fill(shared.pools);
            }
            return shared;
        }
    }

    /// <summary>The pools by exact element type.</summary>
    public static Dictionary<Type, Pool> pools
    {
        get => Pools.pools;
        set => Pools.pools = value;
    }

    PoolsManager() { }

    /// <summary>Creates this context's pools (its first use of them does too).</summary>
    public static void AutoLoad() => _ = Pools;

    /// <summary>Loads every poolable template from the resources and files each under its exact type.</summary>
    public static void CreatePools() => Fill(pools);

    static void Fill(Dictionary<Type, Pool> pools)
    {
        foreach (var template in Resources.LoadAll<PoolableElement>())
        {
            var type = template.GetType();
            if (!pools.TryGetValue(type, out var pool)) pools[type] = pool = new Pool(type);
            pool.AddElementTemplate(template);
        }
    }

    /// <summary>Hands the element back to the pool of its exact type.</summary>
    public static void ReturnElement(PoolableElement element)
    {
        if (pools.TryGetValue(element.GetType(), out var pool)) pool.ReturnElement(element);
        else Log.Error($"PoolsManager: no pool for {element.GetType().Name}; {element.Name} was not returned.");
    }

    /// <summary>An element of type <typeparamref name="T"/>, active and subscribed; null (logged) when there is no such pool.</summary>
    public static T? RetrieveElement<T>() where T : PoolableElement => PoolOf<T>()?.RetrieveElement() as T;

    /// <summary>The elements of type <typeparamref name="T"/> handed out now.</summary>
    public static IReadOnlyList<T> GetActiveElements<T>() where T : PoolableElement =>
        pools.TryGetValue(typeof(T), out var pool) ? pool.activeElements.Cast<T>().ToArray() : [];

    /// <summary>Takes back every handed-out element of type <typeparamref name="T"/>.</summary>
    public static void ReturnElements<T>() where T : PoolableElement => PoolOf<T>()?.ReturnAllElements();

    /// <summary>Destroys every element of type <typeparamref name="T"/>, handed out or waiting; the templates stay.</summary>
    public static void DestroyElements<T>() where T : PoolableElement => PoolOf<T>()?.DestroyElements();

    static Pool? PoolOf<T>()
    {
        if (pools.TryGetValue(typeof(T), out var pool)) return pool;
        Log.Error($"PoolsManager: no pool for {typeof(T).Name}.");
        return null;
    }
}
