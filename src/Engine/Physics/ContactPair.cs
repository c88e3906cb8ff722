namespace Engine;

/// <summary>Two colliders touching through one or more shape pairs (a mesh touches through many triangles).</summary>
internal sealed class ContactPair(Collider a, Collider b)
{
    public readonly Collider A = a;
    public readonly Collider B = b;
    public int Count;
    public bool Active;
    public bool Changed;
    public ulong Key1, Key2;
    public System.Numerics.Vector3 RelativeVelocity;
}
