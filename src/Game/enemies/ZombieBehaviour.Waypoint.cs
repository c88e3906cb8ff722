using Engine;

namespace Vexmoor;

public partial class ZombieBehaviour
{
    /// <summary>A stop on the patrol route.</summary>
    [Serializable]
    public class Waypoint
    {
        /// <summary>The point to walk to.</summary>
        public Transform Destination = null!;

        /// <summary>Seconds to stand there before walking on.</summary>
        public float WaitTime;
    }
}
