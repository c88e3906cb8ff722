using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// The collider each Jitter2 shape in the worlds was built for, by shape id: contact events name shapes only, and a
/// shape's owner must still be found after the shape has left its body.
/// </summary>
sealed class ShapeOwners
{
    readonly Dictionary<ulong, Collider> owners = new();

    /// <summary>Records the collider as the owner of the shapes it holds now.</summary>
    public void Register(Collider c)
    {
        foreach (var s in c.shapes) owners[s.ShapeId] = c;
    }

    /// <summary>Forgets the shapes the collider holds now (call before letting go of them).</summary>
    public void Unregister(Collider c)
    {
        foreach (var s in c.shapes) owners.Remove(s.ShapeId);
    }

    public bool TryGet(ulong shapeId, [MaybeNullWhen(false)] out Collider owner) => owners.TryGetValue(shapeId, out owner);
}
