using System.Numerics;

namespace Vexmoor;

public partial class EnemyBehaviour
{
    /// <summary>Running to where the player was last heard, re-aiming while the player is heard but not seen.</summary>
    public class SearchState : EnemyBehaviourState
    {
        readonly SharedSearch search;

        public SearchState(EnemyBehaviour host) : base(host) => search = new SharedSearch(host);

        /// <summary>Where the player stood when the search target was last set.</summary>
        internal Vector3 playerPosition => search.playerPosition;

        public override void OnEnter()
        {
            host.SetRunPace();
            host.ResumeNavMeshAgent();
            host.SetForwardAnimatorParameter(1f);
            host.SetStrafeAnimatorParameter(0f);
            search.OnEnter();
        }

        public override void OnUpdate() => search.OnUpdate();
    }
}
