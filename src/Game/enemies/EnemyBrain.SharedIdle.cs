namespace Vexmoor;

public abstract partial class EnemyBrain<TState>
{
    /// <summary>The watch both brains keep while idle, standing: search what is heard, chase or attack what is seen.</summary>
    internal sealed class SharedIdle(EnemyBrain<TState> host) : EnemyBrainState
    {
        public override void OnEnter() => host.Stand();

        public override void OnUpdate()
        {
            if (host.CanChangeStateToSearch()) { host.ChangeState(host.Search); return; }
            if (host.CanChangeStateToChase()) { host.ChangeState(host.Chase); return; }
            if (host.CanChangeStateToAttack()) host.ChangeState(host.Attack);
        }
    }
}
