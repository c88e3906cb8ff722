using Engine;
using Nimbal.UI;

namespace Content.Scenes.City;

/// <summary>Presses its panel's main button from the keyboard (Enter or Space), for players whose cursor is locked.</summary>
public sealed class PanelHotkey : Component
{
    public BaseButton? button;

    protected override void OnUpdate()
    {
        if (button is { IsActiveAndEnabled: true } && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)))
            button.onClick.Invoke();
    }
}
