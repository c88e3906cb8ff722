using Engine;

namespace Vexmoor;

/// <summary>One stop of a soldier's patrol route.</summary>
[Serializable]
public class WaypointBase
{
    /// <summary>The point to walk to.</summary>
    public Transform Destination = null!;

    /// <summary>Seconds to stand there before walking on.</summary>
    public float WaitTime;
}
