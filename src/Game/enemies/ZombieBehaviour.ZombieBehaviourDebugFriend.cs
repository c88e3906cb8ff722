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

        public bool IsAttacking() => zombie.currentState == zombie.attackState;
    }
}
