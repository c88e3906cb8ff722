using Engine;
using Nimbal.UI;

namespace Vexmoor.Flow;

/// <summary>
/// Presses its panel's button with a pad button of the pad in use (the pause screen's Start resumes, as Start paused),
/// while the panel is the topmost focus scope: not while a screen opened over it (the settings) has the keys.
/// </summary>
/// <remarks>The keys and the pad's A and B work the panel through its focus scope; this is for a button beyond those.</remarks>
public sealed class PanelHotkey : Component
{
    public BaseButton? button;

    public GamepadButton padButton = GamepadButton.Start;

    FocusScope? scope;

    // The press that opened the panel is not also the one that closes it.
    int shownFrame = -1;

    protected override void OnEnable()
    {
        shownFrame = Time.FrameCount;
        scope = GetComponent<FocusScope>();
    }

    // Late, after the input schemes: a resuming Start must not be read again as a pause in the same frame.
    protected override void OnLateUpdate()
    {
        if (Time.FrameCount == shownFrame || button is not { IsActiveAndEnabled: true }) return;
        if (scope != null && EventSystem.Current.TopScope != scope) return;
        if (InputDevices.Pad is >= 0 and var pad && Input.GetGamepadButtonDown(padButton, pad)) button.onClick.Invoke();
    }
}
