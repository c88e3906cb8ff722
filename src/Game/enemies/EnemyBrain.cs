using Engine;
using Nimbal.Core;

namespace Vexmoor;

/// <summary>
/// What the zombie's and the soldier's brains share: the engine parts they drive, health and its callbacks, the
/// start-up order, state switching, the damage routing that counts a death off once, turning, the agent, gravity,
/// the senses and the idle, patrol, search, chase and death states. Each brain brings its tuning, its transition
/// rules, its attack and how it moves in the shared states.
/// </summary>
public abstract partial class EnemyBrain<TState> : Base, IEnemy where TState : EnemyBrainState
{
    internal CharacterController mover = null!;
    internal Animator animator = null!;
    internal NavAgent navigationAgent = null!;
    internal PlayerBehaviour player = null!;
    internal GamePlayController? gamePlayController;

    internal TState? currentState;

    float hp = 100f;

    /// <summary>Called after every bullet's damage, in the order added.</summary>
    public List<Action> onHpChanged = new();

    /// <summary>Called once when the enemy dies, in the order added.</summary>
    public List<Action> onDied = new();

    List<Action> IEnemy.HpChanged => onHpChanged;
    List<Action> IEnemy.Died => onDied;

    internal EnemyPerception perception = new();

    // The fall's own clock and speed while airborne.
    EnemyMotion.Fall fall;

    // The states the shared plumbing switches to: the brain's own, set as it makes them.
    private protected TState Idle = null!, Patrol = null!, Search = null!, Chase = null!, Attack = null!, Death = null!, PlayerDead = null!;

    /// <summary>Makes the brain's state objects, once, when it first runs.</summary>
    private protected abstract void CreateStates();

    /// <summary>The brain's own last steps of its first frame, after the start state has been entered.</summary>
    private protected abstract void OnStarted();

    protected override void OnStart()
    {
        gamePlayController = SceneObject.FindObjectOfType<GamePlayController>();
        CreateStates();
        animator = Require<Animator>();
        mover = Require<CharacterController>();
        navigationAgent = Require<NavAgent>();
        player = PlayerBehaviour.GetInstance() ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}': there is no player in the level.");
        animator.ApplyRootMotion = false;
        navigationAgent.AutoBraking = false;
        BeginGrace();
        InitializeStartState();
        OnStarted();
    }

    protected override void OnUpdate()
    {
        if (currentState is null) return;
        currentState.OnUpdate();
        UpdateGravity();
    }

    /// <summary>A copy gets its own callback lists and perception; its states are made when it first runs.</summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        onHpChanged = new List<Action>();
        onDied = new List<Action>();
        perception = new EnemyPerception();
        fall = default;
        currentState = null;
        EndGrace();
    }

    T Require<T>() where T : Component =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a {typeof(T).Name} on the same object.");

    /// <summary>Current health; starts at 100.</summary>
    public float GetHP() => hp;

    /// <summary>True unless the enemy has died.</summary>
    public bool IsAlive() => currentState is null || currentState != Death;

    /// <summary>Patrol when there is a route, else idle; enters directly, with no exit of anything before.</summary>
    public void InitializeStartState()
    {
        currentState = HasWaypoints() ? Patrol : Idle;
        currentState.OnEnter();
    }

    /// <summary>Leaves the current state and enters <paramref name="state"/>; the current state again does nothing.</summary>
    public void ChangeState(TState state)
    {
        if (state == currentState) return;
        currentState?.OnExit();
        currentState = state;
        state.OnEnter();
    }

    /// <summary>True when the enemy has a patrol route.</summary>
    public bool HasWaypoints() => WaypointCount > 0;

    /// <summary>The number of stops on the patrol route, walked in order and round again.</summary>
    private protected abstract int WaypointCount { get; }

    /// <summary>The point to walk to at stop <paramref name="index"/>.</summary>
    private protected abstract Transform WaypointDestination(int index);

    /// <summary>Seconds to stand at stop <paramref name="index"/> before walking on.</summary>
    private protected abstract float WaypointWaitTime(int index);

    private protected static void CallAll(List<Action> callbacks)
    {
        for (int i = 0; i < callbacks.Count; i++) callbacks[i]();
    }
}
