using System.Globalization;
using Engine;

namespace Content.Scenes.Menu;

/// <summary>
/// Shows what winning the chosen level pays, each time its screen comes up: a level slot pays the same at every
/// location, so the pay is known before the location is picked.
/// </summary>
public sealed class NextWinLabel : Component
{
    public Text? text;

    /// <summary>The pay of each level slot; null where a slot's data could not be read.</summary>
    public IReadOnlyList<int?> slotPays = [];

    protected override void OnEnable()
    {
        if (text is null) return;
        int slot = Prefs.GetInt("SelectedLevel", 0);
        text.Value = slot >= 0 && slot < slotPays.Count && slotPays[slot] is int pay
            ? "NEXT WIN +" + pay.ToString("N0", CultureInfo.InvariantCulture)
            : "";
    }
}
