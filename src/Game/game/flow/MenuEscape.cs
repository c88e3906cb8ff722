using Engine;

namespace Vexmoor.Flow;

/// <summary>Esc on the start screen asks whether to quit; Esc again, or No, closes the question.</summary>
/// <remarks>The start screen must have been up before the press: an Esc that brought the player back to it from
/// another screen does not also ask.</remarks>
public sealed class MenuEscape : Component
{
    public MainMenuController? menu;

    bool wasOnStart;

    // Late, after the screens' own keys have handled this frame's press.
    protected override void OnLateUpdate()
    {
        if (menu is null) return;
        bool onStart = menu.MainPanel is { ActiveInHierarchy: true };
        if (Input.GetKeyDown(Key.Escape))
        {
            if (menu.ExitPanel is { ActiveSelf: true }) menu.ExitPanel_Off();
            else if (onStart && wasOnStart) menu.ExitPanel_On();
        }
        wasOnStart = onStart && menu.ExitPanel is not { ActiveSelf: true };
    }
}
