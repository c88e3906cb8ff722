using System.Numerics;
using Engine;

namespace Vexmoor;

// What the enemy knows of the player, and how it turns, walks and falls.
public abstract partial class EnemyBrain<TState>
{
    /// <summary>The eye point the sight line starts from.</summary>
    private protected abstract Transform Eyes { get; }

    /// <summary>Layers the sight line can hit.</summary>
    private protected abstract int VisionLayerMask { get; }

    /// <summary>Half-angle of the vision cone, degrees.</summary>
    private protected abstract float FieldOfView { get; }

    /// <summary>Farthest distance at which a seen player is chased; beyond it a chased player is lost.</summary>
    private protected abstract float DetectionRadius { get; }

    /// <summary>
    /// Seconds of game time from the enemy's first frame in which it senses nothing of the player: a level's grace,
    /// so a player who has just pressed Start can look round before the fight comes. A hit ends it at once.
    /// </summary>
    public float GraceTime;

    // Game time the senses wake at; before the first frame they are awake.
    float sensesFrom = float.NegativeInfinity;

    /// <summary>Still within <see cref="GraceTime"/>: the player is neither seen nor heard.</summary>
    public bool IsInGrace => Time.TimeSinceStart < sensesFrom;

    internal void BeginGrace() => sensesFrom = Time.TimeSinceStart + GraceTime;

    internal void EndGrace() => sensesFrom = float.NegativeInfinity;

    /// <summary>The sight line reaches the player (kept for the frame).</summary>
    public bool IsPlayerNoticedByRaycast() => !IsInGrace && perception.IsPlayerNoticedByRaycast(Eyes, VisionLayerMask, player);

    /// <summary>The player's noise reaches the enemy, whatever lies between.</summary>
    public bool IsPlayerNoiseDetected() => !IsInGrace && EnemyPerception.IsPlayerNoiseDetected(GetPosition(), player);

    /// <summary>The player is inside the vision cone (kept for the frame).</summary>
    public bool IsPlayerInFieldOfView() => !IsInGrace && perception.IsPlayerInFieldOfView(Transform, FieldOfView, player);

    /// <summary>Feet to feet, metres.</summary>
    public float GetDistanceToPlayer() => EnemyPerception.GetDistanceToPlayer(GetPosition(), player);

    /// <summary>In view or heard, and the sight line reaches the player: what both chase and attack need.</summary>
    private protected bool IsNoticedAndSeen() => (IsPlayerInFieldOfView() || IsPlayerNoiseDetected()) && IsPlayerNoticedByRaycast();

    /// <summary>The player is to be searched for.</summary>
    public abstract bool CanChangeStateToSearch();

    /// <summary>The player is to be chased.</summary>
    public abstract bool CanChangeStateToChase();

    /// <summary>The player is to be attacked.</summary>
    public abstract bool CanChangeStateToAttack();

    /// <summary>Turns part of the way toward looking straight at <paramref name="lookAt"/>: frame time × <paramref name="lerp"/> of it at 60 fps, as far at any other rate.</summary>
    public void LookAtLerp(Vector3 lookAt, float lerp) => EnemyMotion.LookAtLerp(Transform, lookAt, lerp);

    /// <summary>Stops the agent where it is, dropping its speed at once.</summary>
    public void StopNavMeshAgent() => EnemyMotion.Stop(navigationAgent);

    public void ResumeNavMeshAgent() => EnemyMotion.Resume(navigationAgent);

    /// <summary>Pulls an airborne enemy down; nothing while the mover is off or grounded.</summary>
    public void UpdateGravity() => EnemyMotion.UpdateGravity(mover, ref fall);
}
