using Engine;
using Nimbal;
using Nimbal.UI;

namespace Vexmoor.UI.Menu;

/// <summary>
/// The settings screen: the auto-shoot switch and the two touchpad look sensitivities, stored as they change, beside
/// the other settings the scene puts on it (they read theirs on <see cref="showing"/>). Reached from the start screen and
/// from a level's pause screen; Back returns to whichever it came from.
/// </summary>
public class Settings : CanvasElement
{
    public Toggle? autoShootToggle;
    public Slider? touchpadSensitivitySlider;
    public Slider? touchpadAimingSensitivitySlider;

    /// <summary>Called as the screen shows, after the switch and sliders above read the store: the other rows read theirs.</summary>
    public UiEvent showing = new();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        showing = showing.Copy();
    }

    public override void Subscribe() => Events.RequestMenuSettings += Show;

    public override void Unsubscribe() => Events.RequestMenuSettings -= Show;

    // Shown without notifying, so opening the screen neither clicks nor writes the defaults into the store.
    public override void OnStartShowing()
    {
        autoShootToggle?.SetIsOnWithoutNotify(SaveLoad.IsAutoShoot);
        touchpadSensitivitySlider?.SetValueWithoutNotify(SaveLoad.TouchpadSensitivity);
        touchpadAimingSensitivitySlider?.SetValueWithoutNotify(SaveLoad.TouchpadAimingSensitivity);
        showing.Invoke();
    }

    public void OnAutoshootValueChanged()
    {
        Events.MenuClickSound.Call();
        if (autoShootToggle != null) SaveLoad.IsAutoShoot = autoShootToggle.IsOn;
    }

    public void OnTouchpadSensitivityChanged()
    {
        if (touchpadSensitivitySlider != null) SaveLoad.TouchpadSensitivity = touchpadSensitivitySlider.Value;
    }

    public void OnTouchpadAimingSensitivityChanged()
    {
        if (touchpadAimingSensitivitySlider != null) SaveLoad.TouchpadAimingSensitivity = touchpadAimingSensitivitySlider.Value;
    }

    public void OnBack()
    {
        Events.MenuClickSound.Call();
        Events.RequestMenu.Call();
        Hide();
    }
}
