namespace Nimbal;

/// <summary>A named game event whose handlers take one argument.</summary>
/// <remarks>Main thread only. Handlers are compared by method and target, so a freshly made delegate unsubscribes.</remarks>
public sealed class Event<T> : IEvent
{
    SubscriberList<Action<T>> list = new();

    public Event(string name) : base(name) { }

    /// <summary>The handlers in the order they were added (duplicates included).</summary>
    public ReadOnlySpan<Action<T>> subscribers => list.AsSpan();

    public override int SubscriberCount => list.Count;

    public override int CountHandlers(Func<Delegate, bool> match) => list.CountWhere(match);

    /// <summary>Subscribes: reports a duplicate, then appends the handler anyway.</summary>
    public static Event<T> operator +(Event<T> e, Action<T> handler)
    {
        e.Subscribe(handler);
        return e;
    }

    /// <summary>Unsubscribes the first equal handler; an absent one is ignored.</summary>
    public static Event<T> operator -(Event<T> e, Action<T> handler)
    {
        e.Unsubscribe(handler);
        return e;
    }

    /// <summary>Raises the event, most recently added handler first; a throwing handler ends the raise.</summary>
    /// <remarks>
    /// Each step reads the list as it is then: a handler may remove itself without disturbing the rest,
    /// and one added during the raise sits above the walk and first runs on the next raise.
    /// </remarks>
    public void Call(T p)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            // A handler that removed several others can leave the index past the end for a step.
            if (i < list.Count)
                list[i](p);
        }
    }

    /// <summary>Reports a duplicate subscription when an equal handler is already in the list.</summary>
    public void DoubleSubscriptionCheck(Action<T> handler)
    {
        if (list.IndexOf(handler) >= 0)
            ThrowSubscribeException();
    }

    void Subscribe(Action<T> handler)
    {
        DoubleSubscriptionCheck(handler);
        list.Add(handler);
    }

    void Unsubscribe(Action<T> handler) => list.Remove(handler);
}
