namespace Vexmoor;

public partial class ZombieBehaviour
{
    /// <summary>Running at a player in sight; the target follows the player every fourth frame.</summary>
    public class ChaseState : ZombieBehaviourState
    {
        readonly SharedChase chase;

        public ChaseState(ZombieBehaviour host) : base(host) => chase = new SharedChase(host);

        public override void OnEnter()
        {
            host.navigationAgent.Speed = MaxRunSpeed;
            host.SetRun(true);
            host.ResumeNavMeshAgent();
            chase.UpdateDestination();
        }

        public override void OnExit() => host.SetRun(false);

        public override void OnUpdate() => chase.OnUpdate();
    }
}
