using System.Numerics;
using Engine;
using Nimbal;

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
public partial class ZombieBehaviour : EnemyBrain<ZombieBehaviour.ZombieBehaviourState>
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

    internal IdleState idleState = null!;
    internal PatrolState patrolState = null!;
    internal SearchState searchState = null!;
    internal ChaseState chaseState = null!;
    internal AttackState attackState = null!;
    internal DeathState deathState = null!;
    internal PlayerDiedState playerDiedState = null!;

    private protected override ParticleEffect? Blood => bloodEffect;

    // The handler subscribed, kept to unsubscribe with: making another for it made garbage at every body's removal.
    // Only a zombie that was created is destroyed with its hook, so it is always set there.
    Action? playerDied;

    protected override void OnCreate() => Events.PlayerDied += playerDied = OnPlayerDied;

    private protected override void CreateStates()
    {
        Idle = idleState = new IdleState(this);
        Patrol = patrolState = new PatrolState(this);
        Search = searchState = new SearchState(this);
        Chase = chaseState = new ChaseState(this);
        Attack = attackState = new AttackState(this);
        Death = deathState = new DeathState(this);
        PlayerDead = playerDiedState = new PlayerDiedState(this);
    }

    private protected override void OnStarted() => Events.ZombieCreated.Call(this);

    protected override void OnDestroy() => Events.PlayerDied -= playerDied!;

    /// <summary>A copy also gets its own route, its stops resolved to the copy's own objects.</summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        waypoints = Array.ConvertAll(waypoints, w => new Waypoint { Destination = map.Resolve(w.Destination), WaitTime = w.WaitTime });
    }


    /// <summary>Raises the tuning values that must not be negative to 0.</summary>
    public void Validate()
    {
        if (playerDetectionRadius < 0f) playerDetectionRadius = 0f;
        if (dieTime < 0f) dieTime = 0f;
    }
}
