namespace Vexmoor;

// The animation parameters, and how the zombie moves in the states it shares with the soldier: it walks its route
// at a walk and runs at the player.
public partial class ZombieBehaviour
{
    internal void SetWalk(bool on) => animator.SetBool(WalkHash, on);

    internal void SetRun(bool on) => animator.SetBool(RunHash, on);

    internal void SetAttack(bool on) => animator.SetBool(AttackHash, on);

    private protected override void Stand()
    {
        StopNavMeshAgent();
        SetRun(false);
        SetWalk(false);
    }

    private protected override void Run()
    {
        navigationAgent.Speed = MaxRunSpeed;
        ResumeNavMeshAgent();
        SetRun(true);
    }

    private protected override void StopRunning() => SetRun(false);

    private protected override void SetRoutePace() => navigationAgent.Speed = MaxWalkSpeed;

    private protected override void MoveOnRoute()
    {
        ResumeNavMeshAgent();
        SetWalk(true);
    }

    private protected override void StopOnRoute()
    {
        StopNavMeshAgent();
        SetWalk(false);
    }

    private protected override void LeaveRoute() => SetWalk(false);
}
