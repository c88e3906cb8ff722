namespace Vexmoor;

public partial class EnemyBehaviour
{
    /// <summary>Standing where it is until it hears or sees the player.</summary>
    public class IdleState : EnemyBehaviourState
    {
        readonly SharedIdle idle;

        public IdleState(EnemyBehaviour host) : base(host) => idle = new SharedIdle(host);

        public override void OnEnter()
        {
            host.StopNavMeshAgent();
            host.SetForwardAnimatorParameter(0f);
            host.SetStrafeAnimatorParameter(0f);
        }

        public override void OnUpdate() => idle.OnUpdate();
    }
}
