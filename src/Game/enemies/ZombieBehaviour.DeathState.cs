/*
 * Entering death switches off the mover and the agent, triggers the fall, tells the zombie's own
 * onDied listeners before the global event, and schedules the body's removal last.
 */
using Engine;
using Nimbal;

namespace Vexmoor;

public partial class ZombieBehaviour
{
    /// <summary>Final: the body falls, the zombie is announced dead and removed after <see cref="dieTime"/>.</summary>
    public class DeathState : ZombieBehaviourState
    {
        public DeathState(ZombieBehaviour host) : base(host) { }

        public override void OnEnter()
        {
            host.mover.Enabled = false;
            host.navigationAgent.Enabled = false;
            host.animator.SetTrigger(DeathHash);
            CallAll(host.onDied);
            Events.ZobmieKilled.Call(host);
            // The blood object is removed after its own Duration, not after dieTime.
            if (host.bloodEffect is { } blood) SceneObject.Destroy(blood.SceneObject, blood.Duration);
            SceneObject.Destroy(host.SceneObject, host.dieTime);
        }
    }
}
