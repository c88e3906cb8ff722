using System.Numerics;
using Engine;
using Nimbal;
using Nimbal.Core;

namespace Vexmoor;

/// <summary>
/// The melee zombie: sees and hears the player, patrols its waypoints, searches where it heard the player, chases
/// what it sees, strikes at arm's length when its attack clip calls <see cref="OnAttack"/>, dies to bullets,
/// grenades and a driven car, and is counted off the level once.
/// </summary>
/// <remarks>
/// Its object carries a <see cref="CharacterController"/>, a <see cref="NavAgent"/> and an <see cref="Animator"/>
/// (parameters "Walk", "Run", "Attack", "Death") and the tag "Enemy"; the agent alone moves it, root motion is off.
/// </remarks>
public partial class ZombieBehaviour : Base
{
    // - PLAYER DETECTION -

    /// <summary>Half-angle of the vision cone, degrees.</summary>
    public float fov = 60f;

    /// <summary>Farthest distance at which a seen player is chased; beyond it a chased player is lost.</summary>
    public float playerDetectionRadius = 75f;

    /// <summary>The eye point the sight line starts from.</summary>
    public Transform? visionPosition;

    /// <summary>Layers the sight line can hit: obstacles, the player and cars.</summary>
    public int visionLayers = 1;

    // - ATTACK SETTINGS -

    /// <summary>Health the player loses per landed blow.</summary>
    public float damage = 5f;

    /// <summary>Radius of the blow's hit sphere, metres.</summary>
    public float AttackSphereRadius = 0.3f;

    /// <summary>Centre of the blow's hit sphere in the zombie's own frame.</summary>
    public Vector3 AttackSphereOffset = new(0f, 1f, 1f);

    // - PATROLLING SETTINGS -

    /// <summary>Patrol route, walked in order and round again; empty means the zombie starts idle.</summary>
    public Waypoint[] waypoints = [];

    // - VISUAL EFFECTS -

    /// <summary>Replayed where each bullet strikes; removed after death.</summary>
    public ParticleEffect? bloodEffect;

    // - DEATH -

    /// <summary>Seconds between death and the removal of the body.</summary>
    public float dieTime = 20f;

    public const float MaxWalkSpeed = 0.5f;
    public const float MaxRunSpeed = 3f;
    public const float InnerAttackRadius = 1f;
    public const float OuterAttackRadius = 2f;

    // The animation controller addresses its parameters by name.
    static readonly string WalkHash = "Walk";
    static readonly string RunHash = "Run";
    static readonly string AttackHash = "Attack";
    static readonly string DeathHash = "Death";

    internal CharacterController mover = null!;
    internal Animator animator = null!;
    internal NavAgent navigationAgent = null!;
    internal PlayerBehaviour player = null!;
    internal GamePlayController? gamePlayController;

    internal ZombieBehaviourState? currentState;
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

    /// <summary>Called once when the zombie dies, in the order added.</summary>
    public List<Action> onDied = new();

    internal EnemyPerception perception = new();

    protected override void OnCreate() => Events.PlayerDied += OnPlayerDied;

    protected override void OnStart()
    {
        gamePlayController = SceneObject.FindObjectOfType<GamePlayController>();
        idleState = new IdleState(this);
        patrolState = new PatrolState(this);
        searchState = new SearchState(this);
        chaseState = new ChaseState(this);
        attackState = new AttackState(this);
        deathState = new DeathState(this);
        playerDiedState = new PlayerDiedState(this);
        animator = Require<Animator>();
        mover = Require<CharacterController>();
        navigationAgent = Require<NavAgent>();
        player = PlayerBehaviour.GetInstance() ?? throw new InvalidOperationException($"ZombieBehaviour on '{Name}': there is no player in the level.");
        animator.ApplyRootMotion = false;
        navigationAgent.AutoBraking = false;
        InitializeStartState();
        Events.ZombieCreated.Call(this);
    }

    protected override void OnUpdate()
    {
        if (currentState is null) return;
        currentState.OnUpdate();
        UpdateGravity();
    }

    protected override void OnDestroy() => Events.PlayerDied -= OnPlayerDied;

    /// <summary>A copy gets its own callback lists, perception and route; states are made when it first runs.</summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        onHpChanged = new List<Action>();
        onDied = new List<Action>();
        perception = new EnemyPerception();
        waypoints = Array.ConvertAll(waypoints, w => new Waypoint { Destination = map.Resolve(w.Destination), WaitTime = w.WaitTime });
        currentState = null;
    }

    T Require<T>() where T : Component =>
        GetComponent<T>() ?? throw new InvalidOperationException($"ZombieBehaviour on '{Name}' needs a {typeof(T).Name} on the same object.");

    /// <summary>Current health; starts at 100.</summary>
    public float GetHP() => hp;

    /// <summary>True unless the zombie has died.</summary>
    public bool IsAlive() => currentState is null || currentState != deathState;

    /// <summary>Patrol when there is a route, else idle; enters directly, with no exit of anything before.</summary>
    public void InitializeStartState()
    {
        currentState = HasWaypoints() ? patrolState : idleState;
        currentState.OnEnter();
    }

    /// <summary>Leaves the current state and enters <paramref name="state"/>; the current state again does nothing.</summary>
    public void ChangeState(ZombieBehaviourState state)
    {
        if (state == currentState) return;
        currentState?.OnExit();
        currentState = state;
        state.OnEnter();
    }

    public bool HasWaypoints() => waypoints.Length > 0;

    /// <summary>Raises the tuning values that must not be negative to 0.</summary>
    public void Validate()
    {
        if (playerDetectionRadius < 0f) playerDetectionRadius = 0f;
        if (dieTime < 0f) dieTime = 0f;
    }

    static void CallAll(List<Action> callbacks)
    {
        for (int i = 0; i < callbacks.Count; i++) callbacks[i]();
    }
}
