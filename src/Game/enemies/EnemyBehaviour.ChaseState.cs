namespace Vexmoor;

public partial class EnemyBehaviour
{
    /// <summary>Running at a player seen beyond shooting range; the target follows the player every fourth frame.</summary>
    public class ChaseState : EnemyBehaviourState
    {
        readonly SharedChase chase;

        public ChaseState(EnemyBehaviour host) : base(host) => chase = new SharedChase(host);

        public override void OnEnter()
        {
            host.SetRunPace();
            host.SetForwardAnimatorParameter(1f);
            host.SetStrafeAnimatorParameter(0f);
            host.ResumeNavMeshAgent();
            chase.UpdateDestination();
        }

        public override void OnUpdate() => chase.OnUpdate();
    }
}
