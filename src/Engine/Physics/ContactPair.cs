namespace Engine;

/// <summary>Two colliders touching through one or more shape pairs (a mesh touches through many triangles).</summary>
sealed class ContactPair(Collider a, Collider b)
{
    public readonly Collider A = a;
    public readonly Collider B = b;
    public int Count;
    public bool Active;
    public bool Changed;
    public ulong Key1, Key2;
    public System.Numerics.Vector3 RelativeVelocity;

    /// <summary>One key for two colliders, whichever order they come in.</summary>
    public static long KeyOf(Collider a, Collider b) =>
        a.serial < b.serial ? ((long)a.serial << 32) | (uint)b.serial : ((long)b.serial << 32) | (uint)a.serial;
}
