using Engine;
using Nimbal;

namespace Vexmoor.UI;

/// <summary>The player's health bar; it changes only when the player's health does.</summary>
public class PlayerHP : PlayScreenElement
{
    /// <summary>Filled image; its fill amount is the health over 100.</summary>
    public Image? healthBar;

    public override void Subscribe()
    {
        base.Subscribe();
        Events.PlayerChangedHP += OnPlayerChangedHP;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.PlayerChangedHP -= OnPlayerChangedHP;
    }

    void OnPlayerChangedHP()
    {
        if (healthBar is not null && PlayerBehaviour.GetInstance() is { } player)
            healthBar.FillAmount = player.GetCurrentHP() / PlayerBehaviour.MaxHP;
    }
}
