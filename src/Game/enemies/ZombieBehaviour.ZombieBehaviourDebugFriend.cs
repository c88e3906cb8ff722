using System.Numerics;
using Engine;

namespace Vexmoor;

public partial class ZombieBehaviour
{
    /// <summary>Read-only view of a zombie's last sight line and state, for debug overlays.</summary>
    public sealed class ZombieBehaviourDebugFriend
    {
        readonly ZombieBehaviour zombie;

        public ZombieBehaviourDebugFriend(ZombieBehaviour zombie) => this.zombie = zombie;

        public Vector3 GetVisionPos() => zombie.perception.visionPos;

        public Vector3 GetPlayerVisionPos() => zombie.perception.playerPos;

        public RaycastHit GetHitPos() => zombie.perception.playerRaycastHit;

        // Before its first frame a zombie has no states yet: it is not attacking.
        public bool IsAttacking() => zombie.currentState is not null && zombie.currentState == zombie.attackState;
    }
}
