/*
 * Entered from Die, which counts the soldier off the level once OnEnter returns. OnEnter does all
 * the work in one go, and what follows is left to physics or the death clip until the delayed
 * removals.
 */
using Engine;
using Nimbal;

namespace Vexmoor;

public partial class EnemyBehaviour
{
    /// <summary>Final: the body falls (ragdoll or death clip), the items drop, the death is announced and the body removed later.</summary>
    public class DeathState : EnemyBehaviourState
    {
        public DeathState(EnemyBehaviour host) : base(host) { }

        public override void OnEnter()
        {
            host.mover.Enabled = false;
            host.navigationAgent.Enabled = false;
            var death = host.DeathSettings;
            if (death.IsRagdolled)
            {
                host.animator.Enabled = false;
                host.SetBodiesKinematic(false);
            }
            else
            {
                host.SetForwardAnimatorParameter(0f);
                host.SetStrafeAnimatorParameter(0f);
                host.animator.SetTrigger(host.AnimatorParameters.DieHash);
            }
            foreach (var item in death.Items)
            {
                item.SetParent(null, true);
                // OnStarted made the bodies below the soldier kinematic and only the ragdoll
                // branch undoes that, so after a death clip an item would otherwise hang in the
                // air.
                item.GetComponent<Rigidbody>()!.IsKinematic = false;
                SceneObject.Destroy(item.SceneObject, death.EnemyDieTime);
            }
            CallAll(host.onDied);
            Events.EnemyKilled.Call(host);
            if (host.BloodEffect is { } blood) SceneObject.Destroy(blood.SceneObject, blood.Duration);
            SceneObject.Destroy(host.SceneObject, death.EnemyDieTime);
        }
    }
}
