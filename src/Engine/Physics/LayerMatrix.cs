namespace Engine;

/// <summary>
/// Which layers pass through which, and the layers that collide with none: static colliders on those touch nothing
/// and live in the query-only tree. Plain fields only, so the broadphase filter reads it safely on Jitter2's workers.
/// </summary>
sealed class LayerMatrix
{
    readonly uint[] ignored = new uint[32];

    /// <summary>The layers that collide with no layer, one bit each.</summary>
    public uint TouchNothing { get; private set; }

    /// <summary>Sets whether layers <paramref name="a"/> and <paramref name="b"/> pass through each other; returns the layers that started or stopped touching nothing.</summary>
    public uint Ignore(int a, int b, bool ignore)
    {
        if (a is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(a));
        if (b is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(b));
        if (ignore) { ignored[a] |= 1u << b; ignored[b] |= 1u << a; }
        else { ignored[a] &= ~(1u << b); ignored[b] &= ~(1u << a); }
        uint before = TouchNothing;
        uint now = 0;
        for (int l = 0; l < 32; l++)
            if (ignored[l] == uint.MaxValue) now |= 1u << l;
        TouchNothing = now;
        return now ^ before;
    }

    public bool Ignores(int a, int b) => a is >= 0 and < 32 && b is >= 0 and < 32 && (ignored[a] & (1u << b)) != 0;

    public bool Collide(int a, int b) => (ignored[a] & (1u << b)) == 0;

    /// <summary>
    /// True for a solid collider whose layer collides with no layer: it has no contacts and blocks nothing, and only
    /// queries find it (hit zones riding an animated skeleton).
    /// </summary>
    public bool TouchesNothing(Collider c) => !c.IsTrigger && ignored[c.Layer] == uint.MaxValue;
}
