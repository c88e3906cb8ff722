using System.Numerics;

namespace Vexmoor;

public partial class EnemyBehaviour
{
    /// <summary>Running to where the player was last heard, re-aiming while the player is heard but not seen.</summary>
    public class SearchState(EnemyBehaviour host) : EnemyBehaviourState(host, new SharedSearch(host))
    {
        /// <summary>Where the player stood when the search target was last set.</summary>
        internal Vector3 playerPosition => Shared<SharedSearch>().playerPosition;
    }
}
