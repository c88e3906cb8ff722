using Engine;

namespace Vexmoor;

/// <summary>An int the game keeps in the preference store: its key, the value of a fresh install and the range every read
/// is held to (a stored value outside it, from an old version or a hand-edited file, is logged once and clamped).</summary>
public sealed record StoredInt(string Key, int Default, int Min, int Max)
{
    /// <summary>The stored value, clamped to <see cref="Min"/>..<see cref="Max"/>.</summary>
    public int Get() => Prefs.GetInt(Key, Default, Min, Max);

    public void Set(int value) => Prefs.SetInt(Key, value);

    /// <summary>Adds <paramref name="amount"/> and stores the sum, which stops at the range's ends instead of wrapping
    /// past the int limit; returns it.</summary>
    public int Add(int amount)
    {
        int sum = (int)Math.Clamp((long)Get() + amount, Min, Max);
        Set(sum);
        return sum;
    }
}
