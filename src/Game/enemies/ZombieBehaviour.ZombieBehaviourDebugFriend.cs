namespace Vexmoor;

public partial class ZombieBehaviour
{
    /// <summary>Read-only view of a zombie's last sight line and state, for debug overlays.</summary>
    public sealed class ZombieBehaviourDebugFriend(ZombieBehaviour zombie) : DebugFriend(zombie);
}
