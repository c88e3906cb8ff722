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

        // This visit's flips so far and the game time its loop has been played for: the next flip falls at
        // flips × strafeTime, so a frame that runs past it can step the rest of the frame the new way.
        int flips;
        float played;

        public StrafeAttackState(EnemyBehaviour host) : base(host) { }

        public override void OnEnter()
        {
            base.OnEnter();
            host.updateSpineIK = false;
            flips = 0;
            played = 0f;
            // The flip comes first, so the first step goes the other way from the last one kept. The flip is a step of
            // the loop itself: a nested callback sequence plays only in the first round of a looping sequence.
            host.Sequence().AppendCallback(Flip).AppendInterval(strafeTime).SetLoops(-1).SetId(attackMotionSequence);
            // This frame's tweens play the loop through the whole frame, as the agent walks a chase entered now through
            // all of it: so the stepping starts with this frame too, or a long first frame would be a long stand.
            Step(Time.DeltaTime);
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
            Step(Time.DeltaTime);
        }

        // Stepping into another enemy's way is cut short, as their own walking is: a line of strafing soldiers keeps apart.
        void Step(float dt) => host.mover.Move(host.navigationAgent.ClearOfOthers(host.Transform.Right * (StrafeSeconds(dt) * strafeSpeed)));

        /// <summary>
        /// The frame's sideways travel in seconds of stepping right (negative: left). The loop flips the direction
        /// after this update, at its own times; a frame that runs past a flip steps the rest of it the new way, as
        /// 60 fps frames would.
        /// </summary>
        float StrafeSeconds(float dt)
        {
            float direction = moveDirection, seconds = 0f, left = dt;
            if (strafeTime > 0f)
            {
                // Counted flips, not the loop's clock, say which way it goes now: a flip the loop has played is never
                // taken again, whatever the rounding of the two clocks.
                float untilFlip = MathF.Max(0f, flips * strafeTime - played);
                while (left > untilFlip)
                {
                    seconds += direction * untilFlip;
                    left -= untilFlip;
                    direction = -direction;
                    untilFlip = strafeTime;
                }
            }
            played += dt;
            return seconds + direction * left;
        }

        void Flip()
        {
            flips++;
            moveDirection = -moveDirection;
            host.SetStrafeAnimatorParameter(moveDirection);
        }
    }
}
