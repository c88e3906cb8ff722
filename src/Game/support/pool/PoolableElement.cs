using Nimbal.Core;

namespace Nimbal.Pool;

/// <summary>An object the pools hand out and take back instead of creating and destroying it.</summary>
public class PoolableElement : Base
{
    /// <summary>Adds the element's event handlers when it is handed out.</summary>
    public virtual void Subscribe() { }

    /// <summary>Removes them when it is returned.</summary>
    public virtual void Unsubscribe() { }

    /// <summary>Runs when the element is handed out, after it became active.</summary>
    public virtual void OnRetrieved() { }

    /// <summary>Runs when the element is returned, before it goes inactive.</summary>
    public virtual void OnReturned() { }
}
