using System.Globalization;
using Engine;
using Vexmoor;

namespace Content.Scenes.Menu;

/// <summary>Shows the stored cash on its text each time its screen comes up, so cash spent in the shop shows at once.</summary>
public sealed class StoredCashLabel : Component
{
    public Text? text;

    protected override void OnEnable()
    {
        if (text != null) text.Value = StoredKeys.TotalCash.Get().ToString(CultureInfo.InvariantCulture);
    }
}
