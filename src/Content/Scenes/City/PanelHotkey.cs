using Engine;
using Nimbal.UI;
using Vexmoor;

namespace Content.Scenes.City;

/// <summary>Presses its panel's main button from the keyboard (Enter; Space would also jump), for players whose cursor is locked.</summary>
public sealed class PanelHotkey : Component
{
    public BaseButton? button;

    public Key key = Key.Enter;

    /// <summary>The panel is the pause screen; any other panel takes no keys while the pause screen covers it.</summary>
    public bool onPauseScreen;

    // The press that opened the panel is not also the one that closes it.
    int shownFrame = -1;

    protected override void OnEnable() => shownFrame = Time.FrameCount;

    // Late, after the input schemes: a resuming Escape must not be read again as a pause in the same frame.
    protected override void OnLateUpdate()
    {
        if (Time.FrameCount == shownFrame || (GameManager.IsGamePaused && !onPauseScreen)) return;
        if (button is { IsActiveAndEnabled: true } && Input.GetKeyDown(key))
            button.onClick.Invoke();
    }
}
