using System.Numerics;
using Engine;
using Vexmoor;

namespace Content.Scenes;

/// <summary>
/// Keeps the stress scene's player alive and at its post: healed back to full each frame it has lost a quarter of
/// its health, and put back on its starting spot, facing the crowd, whenever the crowd has moved it, so every run
/// measures the same view.
/// </summary>
public sealed class ArenaStressKeeper : Component
{
    protected override void OnUpdate()
    {
        if (PlayerBehaviour.GetInstance() is not { IsAlive: true } player) return;
        if (player.GetCurrentHP() < 0.75f * PlayerBehaviour.MaxHP) player.IncreaseHP(PlayerBehaviour.MaxHP);
        // The crowd shoves it about and even lifts it onto their heads.
        var t = player.Transform;
        if (Vector3.DistanceSquared(t.Position, ArenaScene.PlayerStart) > 1e-4f) t.Position = ArenaScene.PlayerStart;
        if (Rotation.Angle(t.Rotation, Quaternion.Identity) > 0.1f) t.Rotation = Quaternion.Identity;
    }
}
