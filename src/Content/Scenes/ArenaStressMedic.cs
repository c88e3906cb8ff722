using Engine;
using Vexmoor;

namespace Content.Scenes;

/// <summary>Keeps the stress scene's player alive: heals it back to full each frame it has lost a quarter of its health.</summary>
public sealed class ArenaStressMedic : Component
{
    protected override void OnLateUpdate()
    {
        if (PlayerBehaviour.GetInstance() is { IsAlive: true } player && player.GetCurrentHP() < 0.75f * PlayerBehaviour.MaxHP)
            player.IncreaseHP(PlayerBehaviour.MaxHP);
    }
}
