using System.Numerics;
using Engine;

namespace Vexmoor;

public partial class EnemyBehaviour
{
    /// <summary>Read access to a soldier's last sight line, for the debug overlay.</summary>
    public sealed class EnemyBehaviourDebugFriend(EnemyBehaviour enemy)
    {
        public Vector3 GetVisionPos() => enemy.perception.visionPos;

        public Vector3 GetPlayerVisionPos() => enemy.perception.playerPos;

        public RaycastHit GetHitPos() => enemy.perception.playerRaycastHit;

        public bool IsAttacking() => enemy.currentState is not null && enemy.currentState == enemy.attackState;
    }
}
