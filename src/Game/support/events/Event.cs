namespace Nimbal;

/// <summary>A named game event without payload.</summary>
/// <remarks>Main thread only. Handlers are compared by method and target, so a freshly made delegate unsubscribes.</remarks>
public sealed class Event : IEvent
{
    SubscriberList<Action> list = new();

    public Event(string name) : base(name) { }

    /// <summary>The handlers in the order they were added (duplicates included).</summary>
    public ReadOnlySpan<Action> subscribers => list.AsSpan();

    public override int SubscriberCount => list.Count;

    public override int CountHandlers(Func<Delegate, bool> match) => list.CountWhere(match);

    /// <summary>Subscribes: reports a duplicate, then appends the handler anyway.</summary>
    public static Event operator +(Event e, Action handler)
    {
        e.Subscribe(handler);
        return e;
    }

    /// <summary>Unsubscribes the first equal handler; an absent one is ignored.</summary>
    public static Event operator -(Event e, Action handler)
    {
        e.Unsubscribe(handler);
        return e;
    }

    /// <summary>Raises the event, most recently added handler first; a throwing handler ends the raise.</summary>
    /// <remarks>
    /// Each step reads the list as it is then: a handler may remove itself without disturbing the rest,
    /// and one added during the raise sits above the walk and first runs on the next raise.
    /// </remarks>
    public void Call()
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            // A handler that removed several others can leave the index past the end for a step.
            if (i < list.Count)
                list[i]();
        }
    }

    /// <summary>Reports a duplicate subscription when an equal handler is already in the list.</summary>
    public void DoubleSubscriptionCheck(Action handler)
    {
        if (list.IndexOf(handler) >= 0)
            ThrowSubscribeException();
    }

    void Subscribe(Action handler)
    {
        DoubleSubscriptionCheck(handler);
        list.Add(handler);
    }

    void Unsubscribe(Action handler) => list.Remove(handler);
}
