namespace Vexmoor;

public partial class EnemyBehaviour
{
    /// <summary>The player is dead: the soldier stands still (it can still be killed).</summary>
    public class PlayerDiedState : EnemyBehaviourState
    {
        public PlayerDiedState(EnemyBehaviour host) : base(host) { }

        public override void OnEnter() => host.Stand();
    }
}
