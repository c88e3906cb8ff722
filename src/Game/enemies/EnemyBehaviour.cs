using System.Numerics;
using Engine;
using Nimbal;

namespace Vexmoor;

/// <summary>
/// The armed soldier: sees and hears the player like a zombie does, patrols, searches, chases, shoots from a
/// distance (standing with its spine bent toward the aim, or stepping from side to side), dies to bullets, grenades
/// and a driven car, falls as a ragdoll or plays its death clip, drops its items and is counted off the level once.
/// </summary>
/// <remarks>
/// Its object carries a <see cref="CharacterController"/>, a <see cref="NavAgent"/>, an <see cref="Animator"/>
/// (floats "Forward" and "Strafe", trigger "Die") and the tag "Enemy"; its gun sits somewhere below it.
/// </remarks>
public partial class EnemyBehaviour : EnemyBrain<EnemyBehaviour.EnemyBehaviourState>
{
    public EnemyVisionSettings VisionSettings = new();
    public EnemyPatrollingSettings PatrollingSettings = new();
    public EnemyWeaponSettings WeaponSettings = new();
    public EnemyDeathSettings DeathSettings = new();
    public EnemyAIBehaviour AI_Behaviour = new();
    public EnemySettingsIK SettingsIK = new();

    readonly EnemyAnimationParameters AnimatorParameters = new();

    /// <summary>Distance when Enemy starts attacking player.</summary>
    public float InnerAttackRadius = 35f;

    /// <summary>Distance when Enemy stop attacking player.</summary>
    public float OuterAttackRadius = 40f;

    /// <summary>Upper bound for search and chase; beyond it a chased player is lost.</summary>
    public float MaxPlayerDetectionRadius = 150f;

    /// <summary>Replayed where each bullet strikes; removed after death.</summary>
    public ParticleEffect? BloodEffect;

    /// <summary>Agent speed in patrol, search and chase.</summary>
    public const float MaxRunSpeed = 5f;

    /// <summary>Agent acceleration in patrol, search and chase.</summary>
    public const float MaxRunAcceleration = 20f;

    internal IdleState idleState = null!;
    internal PatrolState patrolState = null!;
    internal SearchState searchState = null!;
    internal ChaseState chaseState = null!;
    internal AttackState attackState = null!;
    internal DeathState deathState = null!;
    internal PlayerDiedState playerDiedState = null!;

    /// <summary>While true the spine is bent toward <see cref="spineIKLookAt"/> late in each frame.</summary>
    internal bool updateSpineIK;

    /// <summary>The current aim point.</summary>
    internal Vector3 spineIKLookAt;

    bool subscribed;

    // The handler subscribed, kept to unsubscribe with: making another for it made garbage at every body's removal.
    Action? playerDied;

    private protected override ParticleEffect? Blood => BloodEffect;

    private protected override void CreateStates()
    {
        Idle = idleState = new IdleState(this);
        Patrol = patrolState = new PatrolState(this);
        Search = searchState = new SearchState(this);
        Chase = chaseState = new ChaseState(this);
        Attack = attackState = AI_Behaviour.AttackMotion == AttackMotion.Strafe ? new StrafeAttackState(this) : new AttackState(this);
        Death = deathState = new DeathState(this);
        PlayerDead = playerDiedState = new PlayerDiedState(this);
    }

    private protected override void OnStarted()
    {
        // The ragdoll stays passive while the soldier lives.
        SetBodiesKinematic(true);
        Events.EnemyCreated.Call(this);
        Events.PlayerDied += playerDied = OnPlayerDied;
        subscribed = true;
    }

    protected override void OnLateUpdate() => UpdateSpineIK();

    // A soldier removed before its first frame never subscribed.
    protected override void OnDestroy()
    {
        if (subscribed) Events.PlayerDied -= playerDied!;
    }

    /// <summary>A copy subscribes when it first runs.</summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        subscribed = false;
        bodies = null;
        forwardBlend = strafeBlend = default;
    }

    /// <summary>Stops the parameter blends where they stand and the strafe's flip loop, as the sequences are.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        forwardBlend.Stop();
        strafeBlend.Stop();
        (attackState as StrafeAttackState)?.StopLoop();
    }


    /// <summary>True when the soldier searches and chases (its search setting is on).</summary>
    internal bool IsSearching => AI_Behaviour.SearchSettings == SearchSettings.Search;

    // The ragdoll's bodies and the items', found as the soldier starts and kept for its death.
    Rigidbody[]? bodies;

    void SetBodiesKinematic(bool kinematic)
    {
        foreach (var body in bodies ??= GetComponentsInChildren<Rigidbody>(true)) body.IsKinematic = kinematic;
    }
}
