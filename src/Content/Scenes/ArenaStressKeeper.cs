using System.Numerics;
using Engine;
using Vexmoor;

namespace Content.Scenes;

/// <summary>
/// Keeps the stress scene's player alive and at its post: healed back to full each frame it has lost a quarter of
/// its health, and put back over its starting spot, facing the crowd, whenever something has moved it, so every
/// run measures the same view.
/// </summary>
public sealed class ArenaStressKeeper : Component
{
    protected override void OnUpdate()
    {
        if (PlayerBehaviour.GetInstance() is not { IsAlive: true } player) return;
        if (player.GetCurrentHP() < 0.75f * PlayerBehaviour.MaxHP) player.IncreaseHP(PlayerBehaviour.MaxHP);
        // Only when the crowd has really moved it, and at the height the mover keeps above the ground: put back every
        // frame, it would overlap the ground and the crowd again and be pushed out of them again.
        var t = player.Transform;
        var off = t.Position - ArenaScene.PlayerStart;
        if (off.X * off.X + off.Z * off.Z > 0.05f * 0.05f)
        {
            t.Position = new Vector3(ArenaScene.PlayerStart.X, t.Position.Y, ArenaScene.PlayerStart.Z);
            // The enemies updating after this look for it where it now stands.
            Physics.SyncTransforms();
        }
        if (Rotation.Angle(t.Rotation, Quaternion.Identity) > 0.1f) t.Rotation = Quaternion.Identity;
    }
}
