using Engine;

namespace Vexmoor;

/// <summary>Marks a zombie whose sight line and blow sphere a debug overlay should draw.</summary>
public class ZombieBehaviourDebug : Component
{
}
