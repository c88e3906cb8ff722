using System.Numerics;
using Engine;

namespace Vexmoor;

public abstract partial class EnemyBrain<TState>
{
    /// <summary>Read-only view of an enemy's last sight line and state, for debug overlays; each kind names its own.</summary>
    public abstract class DebugFriend(EnemyBrain<TState> brain)
    {
        public Vector3 GetVisionPos() => brain.perception.visionPos;

        public Vector3 GetPlayerVisionPos() => brain.perception.playerPos;

        public RaycastHit GetHitPos() => brain.perception.playerRaycastHit;

        // Before its first frame an enemy has no states yet: it is not attacking.
        public bool IsAttacking() => brain.currentState is not null && brain.currentState == brain.Attack;
    }
}
