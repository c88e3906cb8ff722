/*
 * Supplies the soldier's own part of dying: the fall, as ragdoll or death clip, the dropped items,
 * the kill event and the removal delay, which the death state draws on through its shared logic.
 */
using Engine;
using Nimbal;

namespace Vexmoor;

public partial class EnemyBehaviour
{
    private protected override void Fall()
    {
        var death = DeathSettings;
        if (death.IsRagdolled)
        {
            // An animator left on would keep writing its pose over the bones that physics now
            // moves.
            animator.Enabled = false;
            SetBodiesKinematic(false);
        }
        else
        {
            SetForwardAnimatorParameter(0f);
            SetStrafeAnimatorParameter(0f);
            animator.SetTrigger(AnimatorParameters.DieHash);
        }
        foreach (var item in death.Items)
        {
            // Detached at its world pose, an item no longer goes with the body, so it needs its
            // own timed removal; each must carry a Rigidbody.
            item.SetParent(null, true);
            item.GetComponent<Rigidbody>()!.IsKinematic = false;
            SceneObject.Destroy(item.SceneObject, death.EnemyDieTime);
        }
    }

    private protected override void AnnounceDeath() => Events.EnemyKilled.Call(this);
    private protected override float BodyRemovalDelay => DeathSettings.EnemyDieTime;

    /// <summary>Final: the body falls (ragdoll or death clip), the items drop, the death is announced and the body removed later.</summary>
    public class DeathState(EnemyBehaviour host) : EnemyBehaviourState(host, new SharedDeath(host));
}
