using Engine;
using Tweening;

namespace Vexmoor;

public partial class EnemyBehaviour
{
    /// <summary>Shooting while stepping sideways, changing direction every <see cref="strafeTime"/> seconds; the spine is not bent.</summary>
    public class StrafeAttackState : AttackState
    {
        /// <summary>−1 left, 1 right; kept across visits.</summary>
        internal float moveDirection = 1f;

        internal float strafeSpeed = 3f;
        internal float strafeTime = 0.8f;
        internal string attackMotionSequence = "at";

        public StrafeAttackState(EnemyBehaviour host) : base(host) { }

        public override void OnEnter()
        {
            base.OnEnter();
            host.updateSpineIK = false;
            // The flip comes first, so the first step goes the other way from the last one kept. The flip is a step of
            // the loop itself: a nested callback sequence plays only in the first round of a looping sequence.
            host.Sequence().AppendCallback(Flip).AppendInterval(strafeTime).SetLoops(-1).SetId(attackMotionSequence);
        }

        public override void OnExit()
        {
            base.OnExit();
            host.KillSequence(attackMotionSequence, false);
        }

        public override void OnUpdate()
        {
            base.OnUpdate();
            if (host.currentState != this) return;
            host.mover.Move(host.Transform.Right * (moveDirection * strafeSpeed * Time.DeltaTime));
        }

        void Flip()
        {
            moveDirection = -moveDirection;
            host.SetStrafeAnimatorParameter(moveDirection);
        }
    }
}
