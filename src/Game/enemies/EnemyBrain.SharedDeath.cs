using Engine;

namespace Vexmoor;

public abstract partial class EnemyBrain<TState>
{
    /// <summary>How the body goes down (a clip, or a ragdoll and dropped items), after the mover and the agent are off.</summary>
    private protected abstract void Fall();

    /// <summary>Raises the kind's own kill event with this enemy.</summary>
    private protected abstract void AnnounceDeath();

    /// <summary>Seconds between death and the removal of the body.</summary>
    private protected abstract float BodyRemovalDelay { get; }

    /// <summary>
    /// The death both brains die, final: the mover (with gravity and collisions) and the agent off, the body falls,
    /// the death callbacks run, the kill is announced, the blood and later the body are removed.
    /// </summary>
    internal sealed class SharedDeath(EnemyBrain<TState> host) : EnemyBrainState
    {
        public override void OnEnter()
        {
            host.mover.Enabled = false;
            host.navigationAgent.Enabled = false;
            host.Fall();
            CallAll(host.onDied);
            host.AnnounceDeath();
            if (host.Blood is { } blood) SceneObject.Destroy(blood.SceneObject, blood.Duration);
            SceneObject.Destroy(host.SceneObject, host.BodyRemovalDelay);
        }
    }
}
