namespace Engine;

/// <summary>Maps objects and components of a template to their copies during Instantiate.</summary>
public sealed class CloneMap
{
    internal readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="original"/> if it belongs to the copied hierarchy, else the original.</summary>
    public T Resolve<T>(T original) where T : class =>
        original != null && map.TryGetValue(original, out var copy) ? (T)copy : original!;

    /// <summary>Whether <paramref name="original"/> belongs to the copied hierarchy.</summary>
    public bool Contains(object original) => map.ContainsKey(original);
}
