using Engine;
using Nimbal.UI;

namespace Content.Scenes.Menu;

/// <summary>Presses a button of its screen from the keyboard while the screen is up, unless a panel over it is open.</summary>
public sealed class MenuHotkey : Component
{
    public BaseButton? button;
    public Key key = Key.Enter;

    /// <summary>A panel over the screen that takes the keys while it is open.</summary>
    public SceneObject? blockedBy;

    int shownFrame = -1;
    bool blocked;

    // The press that opened the screen is not also the one that presses its button.
    protected override void OnEnable() => shownFrame = Time.FrameCount;

    // Read before any key is handled, so the press that closes the panel over the screen is not the screen's too.
    protected override void OnUpdate() => blocked = blockedBy is { ActiveInHierarchy: true };

    // Late, after the screens that react in their update: a press they handled must not be read again here.
    protected override void OnLateUpdate()
    {
        if (!blocked && Time.FrameCount != shownFrame && button is { IsActiveAndEnabled: true } && Input.GetKeyDown(key))
            button.onClick.Invoke();
    }
}
