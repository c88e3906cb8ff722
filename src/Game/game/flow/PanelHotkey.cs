using Engine;
using Nimbal.UI;
using Vexmoor.UI;

namespace Vexmoor.Flow;

/// <summary>Presses its panel's main button from the keyboard (Enter; Space would also jump), for players whose cursor is locked.</summary>
public sealed class PanelHotkey : Component
{
    public BaseButton? button;

    public Key key = Key.Enter;

    /// <summary>A pad button that presses it too, on the pad in use (none by default).</summary>
    public GamepadButton? padButton;

    // The pause screen's own hotkey reads keys while the game is paused; any other panel's is shut out while the pause
    // screen covers it. Known from the panel itself, so no pause screen can be built without it.
    bool onPauseScreen;

    // The press that opened the panel is not also the one that closes it.
    int shownFrame = -1;

    protected override void OnEnable()
    {
        shownFrame = Time.FrameCount;
        onPauseScreen = GetComponent<Pause>() is not null;
    }

    bool PadPressed() => padButton is { } b && InputDevices.Pad is >= 0 and var pad && Input.GetGamepadButtonDown(b, pad);

    // Late, after the input schemes: a resuming Escape must not be read again as a pause in the same frame.
    protected override void OnLateUpdate()
    {
        if (Time.FrameCount == shownFrame || (GameManager.IsGamePaused && !onPauseScreen)) return;
        if (button is { IsActiveAndEnabled: true } && (Input.GetKeyDown(key) || PadPressed()))
            button.onClick.Invoke();
    }
}
