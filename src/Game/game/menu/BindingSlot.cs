using Engine;
using Nimbal.UI;

namespace Vexmoor.UI.Menu;

/// <summary>One slot of the controls screen: an action's primary or secondary control on one device, shown on its
/// button (or, for a fixed column, as plain text).</summary>
public class BindingSlot : Component
{
    public InputAction action;
    public BindingDevice device;

    /// <summary>0 for the primary control, 1 for the secondary.</summary>
    public int slot;

    /// <summary>The button that asks for a new control; none for a fixed column.</summary>
    public BaseButton? button;

    /// <summary>Where the control is written.</summary>
    public Text? caption;

    /// <summary>What an empty slot shows.</summary>
    public string emptyText = "—";

    /// <summary>Whether the column cannot be rebound.</summary>
    public bool IsFixed => InputBindings.Info(action).IsFixed(device);

    /// <summary>Writes the slot's control as <paramref name="table"/> holds it.</summary>
    public void Show(InputBindings table)
    {
        if (caption is null) return;
        var controls = table.Get(action, device);
        if (IsFixed && slot == 0)
            caption.Value = controls.Count > 0 ? controls[0].DisplayName : InputBindings.Info(action).FixedPad;
        else
            caption.Value = slot < controls.Count ? controls[slot].DisplayName : (IsFixed ? "" : emptyText);
    }
}
