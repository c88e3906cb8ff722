namespace Vexmoor;

public partial class ZombieBehaviour
{
    /// <summary>The player is dead: the zombie stands and does nothing more, though it can still be killed.</summary>
    public class PlayerDiedState : ZombieBehaviourState
    {
        public PlayerDiedState(ZombieBehaviour host) : base(host) { }

        public override void OnEnter()
        {
            host.Stand();
            host.SetAttack(false);
        }
    }
}
