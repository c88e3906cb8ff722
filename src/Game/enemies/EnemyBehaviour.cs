using System.Numerics;
using Engine;
using Nimbal;
using Nimbal.Core;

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
public partial class EnemyBehaviour : Base
{
    public EnemyVisionSettings VisionSettings = new();
    public EnemyPatrollingSettings PatrollingSettings = new();
    public EnemyWeaponSettings WeaponSettings = new();
    public EnemyDeathSettings DeathSettings = new();
    public EnemyAIBehaviour AI_Behaviour = new();
    public EnemySettingsIK SettingsIK = new();

    EnemyAnimationParameters AnimatorParameters = new();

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

    const string forwardAnimParamSequenceID = "f";
    const string strafeAnimParamSequenceID = "s";

    internal CharacterController mover = null!;
    internal Animator animator = null!;
    internal NavAgent navigationAgent = null!;
    internal PlayerBehaviour player = null!;
    internal GamePlayController? gamePlayController;

    internal EnemyBehaviourState? currentState;
    internal IdleState idleState = null!;
    internal PatrolState patrolState = null!;
    internal SearchState searchState = null!;
    internal ChaseState chaseState = null!;
    internal AttackState attackState = null!;
    internal DeathState deathState = null!;
    internal PlayerDiedState playerDiedState = null!;

    float hp = 100f;

    /// <summary>Called after every bullet's damage, in the order added.</summary>
    public List<Action> onHpChanged = new();

    /// <summary>Called once when the soldier dies, in the order added.</summary>
    public List<Action> onDied = new();

    internal EnemyPerception perception = new();

    /// <summary>While true the spine is bent toward <see cref="spineIKLookAt"/> late in each frame.</summary>
    internal bool updateSpineIK;

    /// <summary>The current aim point.</summary>
    internal Vector3 spineIKLookAt;

    bool subscribed;

    protected override void OnStart()
    {
        gamePlayController = SceneObject.FindObjectOfType<GamePlayController>();
        idleState = new IdleState(this);
        patrolState = new PatrolState(this);
        searchState = new SearchState(this);
        chaseState = new ChaseState(this);
        attackState = AI_Behaviour.AttackMotion == AttackMotion.Strafe ? new StrafeAttackState(this) : new AttackState(this);
        deathState = new DeathState(this);
        playerDiedState = new PlayerDiedState(this);
        animator = Require<Animator>();
        mover = Require<CharacterController>();
        navigationAgent = Require<NavAgent>();
        player = PlayerBehaviour.GetInstance() ?? throw new InvalidOperationException($"EnemyBehaviour on '{Name}': there is no player in the level.");
        animator.ApplyRootMotion = false;
        navigationAgent.AutoBraking = false;
        InitializeStartState();
        // The ragdoll stays passive while the soldier lives.
        SetBodiesKinematic(true);
        Events.EnemyCreated.Call(this);
        Events.PlayerDied += OnPlayerDied;
        subscribed = true;
    }

    protected override void OnUpdate()
    {
        if (currentState is null) return;
        currentState.OnUpdate();
        UpdateGravity();
    }

    protected override void OnLateUpdate() => UpdateSpineIK();

    // A soldier removed before its first frame never subscribed.
    protected override void OnDestroy()
    {
        if (subscribed) Events.PlayerDied -= OnPlayerDied;
    }

    /// <summary>A copy gets its own callback lists and perception; its states are made when it first runs.</summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        onHpChanged = new List<Action>();
        onDied = new List<Action>();
        perception = new EnemyPerception();
        currentState = null;
        subscribed = false;
    }

    T Require<T>() where T : Component =>
        GetComponent<T>() ?? throw new InvalidOperationException($"EnemyBehaviour on '{Name}' needs a {typeof(T).Name} on the same object.");

    /// <summary>Current health; starts at 100.</summary>
    public float GetHP() => hp;

    /// <summary>True unless the soldier has died.</summary>
    public bool IsAlive() => currentState is null || currentState != deathState;

    /// <summary>Patrol when there is a route, else idle; enters directly, with no exit of anything before.</summary>
    public void InitializeStartState()
    {
        currentState = HasWaypoints() ? patrolState : idleState;
        currentState.OnEnter();
    }

    /// <summary>Leaves the current state and enters <paramref name="state"/>; the current state again does nothing.</summary>
    public void ChangeState(EnemyBehaviourState state)
    {
        if (state == currentState) return;
        currentState?.OnExit();
        currentState = state;
        state.OnEnter();
    }

    public bool HasWaypoints() => PatrollingSettings.Waypoints.Length > 0;

    /// <summary>True when the soldier searches and chases (its search setting is on).</summary>
    internal bool IsSearching => AI_Behaviour.SearchSettings == SearchSettings.Search;

    void SetBodiesKinematic(bool kinematic)
    {
        foreach (var body in GetComponentsInChildren<Rigidbody>(true)) body.IsKinematic = kinematic;
    }

    static void CallAll(List<Action> callbacks)
    {
        for (int i = 0; i < callbacks.Count; i++) callbacks[i]();
    }
}
