using Engine;

namespace Content.Scenes.Menu;

/// <summary>Esc on the start screen asks whether to quit; Esc again, or No, closes the question.</summary>
public sealed class MenuEscape : Component
{
    public MainMenuController? menu;

    protected override void OnUpdate()
    {
        if (menu is null || !Input.GetKeyDown(Key.Escape)) return;
        if (menu.ExitPanel is { ActiveSelf: true }) menu.ExitPanel_Off();
        else if (menu.MainPanel is { ActiveInHierarchy: true }) menu.ExitPanel_On();
    }
}
