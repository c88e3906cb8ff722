using System.Numerics;
using Engine;

namespace Vexmoor;

public partial class EnemyBehaviour
{
    /// <summary>
    /// Standing and shooting at the player. After each shot the aim follows the player for
    /// <c>ShootFrequency − TimeBeforeShot</c> seconds, then holds still until the gun is ready again, so the next
    /// shot goes where the player was a moment before: a player who keeps moving can dodge.
    /// </summary>
    public class AttackState : EnemyBehaviourState
    {
        /// <summary>While true the aim point follows the player; while false it stays at <see cref="lastShootPoint"/>.</summary>
        internal bool canLookAtPlayer => Time.TimeSinceStart <= followUntil + 1e-4f;

        // Game time the aim stops following after a shot (a time, not a routine: no shot allocates).
        float followUntil = float.PositiveInfinity;

        internal Vector3 lastShootPoint;
        internal Vector3 playerStandOffset = new(0f, 1.5f, 0f);
        internal Vector3 playerCrouchOffset = new(0f, 1f, 0f);

        public AttackState(EnemyBehaviour host) : base(host) { }

        public override void OnEnter()
        {
            host.SetForwardAnimatorParameter(0f);
            host.SetStrafeAnimatorParameter(0f);
            host.StopNavMeshAgent();
            host.updateSpineIK = true;
            // A hold left over from the last visit must not freeze the aim of this one.
            followUntil = float.PositiveInfinity;
            host.WeaponSettings.Weapon.HoldFire(host.WeaponSettings.FirstShotDelay);
        }

        public override void OnExit() => host.updateSpineIK = false;

        public override void OnUpdate()
        {
            if (host.CanChangeStateToChase()) { host.ChangeState(host.chaseState); return; }
            if (IsPlayerLost())
            {
                host.ChangeState(host.IsSearching ? host.searchState : host.HasWaypoints() ? host.patrolState : host.idleState);
                return;
            }
            AimAndShoot();
        }

        /// <summary>Out of sight.</summary>
        internal bool IsPlayerLost() => !host.IsPlayerNoticedByRaycast();

        /// <summary>The player's chest (lower while crouching) while the aim follows, else the point last aimed at.</summary>
        internal Vector3 GetShootPoint()
        {
            if (canLookAtPlayer)
                lastShootPoint = host.player.GetPosition() + (host.player.IsCrouching ? playerCrouchOffset : playerStandOffset);
            return lastShootPoint;
        }

        void AimAndShoot()
        {
            var point = GetShootPoint();
            host.LookAtLerp(point, 5f);
            host.spineIKLookAt = point;
            var settings = host.WeaponSettings;
            if (!settings.Weapon.Fire(point)) return;
            followUntil = Time.TimeSinceStart + settings.Weapon.ShootFrequency - settings.TimeBeforeShot;
        }
    }
}
