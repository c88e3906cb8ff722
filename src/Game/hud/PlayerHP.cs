using Engine;
using Nimbal;
using Nimbal.UI;

namespace Vexmoor.UI;

/// <summary>The player's health bar; it changes only when the player's health does.</summary>
public class PlayerHP : CanvasElement
{
    /// <summary>Filled image; its fill amount is the health over 100.</summary>
    public Image? healthBar;

    public override void Subscribe()
    {
        base.Subscribe();
        Events.SceneLoaded += Show;
        Events.GameResumed += Show;
        Events.GamePaused += Hide;
        Events.PlayerDied += Hide;
        Events.PlayerChangedHP += OnPlayerChangedHP;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.SceneLoaded -= Show;
        Events.GameResumed -= Show;
        Events.GamePaused -= Hide;
        Events.PlayerDied -= Hide;
        Events.PlayerChangedHP -= OnPlayerChangedHP;
    }

    void OnPlayerChangedHP()
    {
        if (healthBar is not null && PlayerBehaviour.GetInstance() is { } player)
            healthBar.FillAmount = player.GetCurrentHP() / PlayerBehaviour.MaxHP;
    }
}
