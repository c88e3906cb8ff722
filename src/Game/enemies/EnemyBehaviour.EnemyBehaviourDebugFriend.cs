namespace Vexmoor;

public partial class EnemyBehaviour
{
    /// <summary>Read access to a soldier's last sight line, for the debug overlay.</summary>
    public sealed class EnemyBehaviourDebugFriend(EnemyBehaviour enemy) : DebugFriend(enemy);
}
