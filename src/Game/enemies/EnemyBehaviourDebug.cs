using Engine;

namespace Vexmoor;

/// <summary>Marks a soldier whose sight lines the debug overlay draws; takes no part in play.</summary>
public class EnemyBehaviourDebug : Component
{
}
