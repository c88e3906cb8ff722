using System.Numerics;

namespace Vexmoor;

public partial class ZombieBehaviour
{
    /// <summary>Running to where the player was last heard, re-aiming while the player is heard but not seen.</summary>
    public class SearchState : ZombieBehaviourState
    {
        readonly SharedSearch search;

        public SearchState(ZombieBehaviour host) : base(host) => search = new SharedSearch(host);

        /// <summary>Where the player stood when the search target was last set.</summary>
        internal Vector3 playerPosition => search.playerPosition;

        public override void OnEnter()
        {
            host.navigationAgent.Speed = MaxRunSpeed;
            host.ResumeNavMeshAgent();
            host.SetRun(true);
            search.OnEnter();
        }

        public override void OnExit() => host.SetRun(false);

        public override void OnUpdate() => search.OnUpdate();
    }
}
