using Engine;
using Nimbal.UI;

namespace Content.Scenes.City;

/// <summary>Presses its panel's main button from the keyboard (Enter; Space would also jump), for players whose cursor is locked.</summary>
public sealed class PanelHotkey : Component
{
    public BaseButton? button;

    protected override void OnUpdate()
    {
        if (button is { IsActiveAndEnabled: true } && Input.GetKeyDown(Key.Enter))
            button.onClick.Invoke();
    }
}
