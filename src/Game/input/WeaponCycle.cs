namespace Vexmoor;

/// <summary>The next or previous carried weapon from the one in hand, for the next- and previous-weapon controls.</summary>
public static class WeaponCycle
{
    /// <summary>
    /// The slot of the nearest carried weapon after (<paramref name="step"/> 1) or before (-1) the one in hand,
    /// wrapping round; from empty hands the first (or last) one carried. -1 when no other weapon is carried, so the
    /// control never puts away the weapon in hand as its own slot's key does.
    /// </summary>
    public static int Next(PlayerBehaviour player, int step)
    {
        var slots = player.weaponSettings.AllWeapons;
        int n = slots.Length;
        if (n == 0) return -1;
        int current = player.CurrentWeaponIndex;
        int from = current >= 0 && current < n ? current : step > 0 ? -1 : n;
        for (int i = 1; i <= n; i++)
        {
            int slot = ((from + step * i) % n + n) % n;
            if (slot == current) break;
            if (slots[slot] is { IsDestroyed: false }) return slot;
        }
        return -1;
    }
}
