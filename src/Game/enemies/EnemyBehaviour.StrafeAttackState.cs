using Engine;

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

        // This visit's flips so far and the game time its loop has been played for: the next flip falls at
        // flips × strafeTime, so a frame that runs past it can step the rest of the frame the new way.
        int flips;
        float played;

        // The flip loop's own clock, kept as a looping tween's would be (position within a few rounds, the round, whether
        // this round's flip has come), so the flips fall on the same frames without a tween and its closure on every visit.
        bool looping, loopBegun, flippedThisRound;
        double loopPosition;
        int loopRound;

        public StrafeAttackState(EnemyBehaviour host) : base(host) { }

        public override void OnEnter()
        {
            base.OnEnter();
            host.updateSpineIK = false;
            flips = 0;
            played = 0f;
            // The flip comes first, so the first step goes the other way from the last one kept; the loop plays this
            // frame, after the soldier's update (see Tick).
            looping = true;
            loopBegun = false;
            // The loop plays through the whole frame, as the agent walks a chase entered now through all of it: so the
            // stepping starts with this frame too, or a long first frame would be a long stand.
            Step(Time.DeltaTime);
        }

        public override void OnExit()
        {
            base.OnExit();
            StopLoop();
        }

        /// <summary>Ends the flip loop where it stands (the state is left, or the soldier switched off).</summary>
        internal void StopLoop() => looping = false;

        /// <summary>
        /// Plays the flip loop on by <paramref name="dt"/> seconds: a flip at the start of each round of
        /// <see cref="strafeTime"/>. Runs once a frame at the end of the soldier's update, after the step and the pace
        /// blends, so a flip's new pace blend starts with the next frame.
        /// </summary>
        internal void Tick(float dt)
        {
            if (!looping) return;
            double target = loopPosition + dt;
            if (!loopBegun)
            {
                loopBegun = true;
                loopPosition = 0;
                loopRound = 0;
                flippedThisRound = false;
                target = dt;
            }
            else if (target <= loopPosition)
            {
                return;
            }
            double round = strafeTime;
            loopPosition = target;
            if (round <= 0)
            {
                // No round to spread over: the loop plays its flip once and is done.
                looping = false;
                Flip();
                return;
            }
            while (true)
            {
                double roundStart = loopRound * round;
                double reached = Math.Clamp(target - roundStart, 0.0, round);
                if (!flippedThisRound)
                {
                    flippedThisRound = true;
                    Flip();
                    if (!looping || host.currentState != this) return;
                }
                if (reached < round) break;
                loopRound++;
                flippedThisRound = false;
            }
            // Keep the clock small while looping: drop an even number of rounds.
            if (loopRound >= 2)
            {
                int dropped = loopRound & ~1;
                loopRound -= dropped;
                loopPosition -= dropped * round;
            }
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
