using Engine;

namespace Vexmoor;

public partial class Helicopter
{
    /// <summary>One stop of the circuit; its rotation is set by the helicopter at start to face the next stop.</summary>
    [Serializable]
    public class CheckPoint
    {
        /// <summary>Where the stop is.</summary>
        public Transform? point;

        /// <summary>Seconds of the flight that ends at this stop.</summary>
        public float moveTime;
    }
}
