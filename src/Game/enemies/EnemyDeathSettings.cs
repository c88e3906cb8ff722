using Engine;

namespace Vexmoor;

/// <summary>How a soldier falls and what it leaves behind.</summary>
[Serializable]
public class EnemyDeathSettings
{
    /// <summary>The body falls under physics instead of playing the death clip.</summary>
    public bool IsRagdolled;

    /// <summary>Seconds from death to the removal of the body and the dropped items.</summary>
    public float EnemyDieTime = 20f;

    /// <summary>Items that will be unattached when enemy dies; each carries a rigid body.</summary>
    public Transform[] Items = [];
}
