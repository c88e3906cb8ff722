using Engine;

namespace Nimbal;

/// <summary>Base of every event of the registry: a name used to report misuse.</summary>
public abstract class IEvent
{
    /// <summary>The event's identifier in the registry; only used in the duplicate-subscription report.</summary>
    public readonly string name;

    protected IEvent(string name) => this.name = name;

    /// <summary>Handlers subscribed now, duplicates included: a count that only grows over scene loads is a leak.</summary>
    public abstract int SubscriberCount { get; }

    /// <summary>Handlers subscribed now that pass <paramref name="match"/> (say, those of one object), duplicates included.</summary>
    public abstract int CountHandlers(Func<Delegate, bool> match);

    /// <summary>Reports a duplicate subscription to the log and returns; the caller is not interrupted.</summary>
    public void ThrowSubscribeException()
    {
        var message = "Event duplicate subscription detected: " + name;
        Log.Error(message, new InvalidOperationException(message));
    }
}
