using System.Numerics;
using Engine;
using Nimbal;
using Nimbal.UI;

namespace Vexmoor;

/// <summary>
/// A bot that plays a level through the controls a person uses: it presses the objective panel's button, then
/// turns the camera toward the nearest enemy in sight (else the nearest one), walks there along the navigation grid,
/// and once in range aims at the head, leading a moving target, fires while the crosshair is on it, side-steps
/// while it fights so held aims miss, and reloads an empty magazine, or a half-empty one while no enemy is in sight.
/// It only writes the shared input state and raises the request events; damage and the win are left to the game.
/// </summary>
/// <remarks>Lives across scene loads; the keyboard-and-mouse scheme of each scene it plays is switched off so the
/// two do not both write the input state.</remarks>
public class AutoPlayer : Component
{
    /// <summary>Fastest turn of the camera, degrees per second.</summary>
    public float turnSpeed = 540f;

    /// <summary>Most the aim may be off its point (degrees) and still fire; farther off, a head's width is the limit.</summary>
    public float fireTolerance = 4f;

    /// <summary>Closer than this, with the enemy in sight, the bot stops advancing and fights.</summary>
    public float engageDistance = 28f;

    /// <summary>Seconds between changes of side-step direction while fighting (each leg is this to twice this).</summary>
    public float sidestepInterval = 0.6f;

    /// <summary>Closer than this it backs away (a zombie's reach).</summary>
    public float backOffDistance = 2.5f;

    /// <summary>Height above an enemy's feet the bot aims at when it has no head zone.</summary>
    public float aimHeight = 1.25f;

    /// <summary>Seconds between path searches.</summary>
    public float repathInterval = 0.5f;

    readonly NavPath path = new();
    Scene? scene;
    float repathIn;
    float aimToggleIn;
    SceneObject? target;
    Vector3 targetLast;
    Vector3 targetVelocity;
    float sidestep = 1f;
    float sidestepIn;

    /// <summary>The enemy the bot is after, if any.</summary>
    public SceneObject? Target => target;

    /// <summary>Stopwatch ticks spent in the bot's frames since it was created (for benches that report it apart).</summary>
    public long UpdateTicks { get; private set; }

    /// <summary>Frames the bot has played since it was created.</summary>
    public int UpdateFrames { get; private set; }

    protected override void OnCreate() => SceneObject.DontDestroyOnLoad();

    protected override void OnUpdate()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try { Step(); }
        finally
        {
            UpdateTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
            UpdateFrames++;
        }
    }

    void Step()
    {
        if (SceneManager.ActiveScene != scene) EnterScene(SceneManager.ActiveScene);
        float dt = Time.UnscaledDeltaTime;
        aimToggleIn -= dt;
        repathIn -= Time.DeltaTime;

        if (PressObjectiveStart()) return;
        var player = PlayerBehaviour.GetInstance();
        if (player is null || !player.IsAlive || GameManager.IsGameFinished || Camera.Main is not { } camera)
        {
            Idle();
            return;
        }
        if (GameManager.IsGamePaused) Events.GameResumeRequested.Call();

        var next = ChooseEnemy(camera.Transform.Position, player.Transform.Position);
        if (next != target)
        {
            target = next;
            targetLast = next?.Transform.Position ?? Vector3.Zero;
            targetVelocity = Vector3.Zero;
        }
        if (target is null)
        {
            Idle();
            return;
        }
        TrackVelocity(target);
        Play(player, camera.Transform, target);
    }

    void EnterScene(Scene next)
    {
        scene = next;
        target = null;
        repathIn = 0f;
        path.Clear();
        foreach (var input in SceneObject.FindObjectsOfType<DesktopInput>(includeInactive: true)) input.Enabled = false;
    }

    // The level waits behind its objective panel: press its button as a player would.
    static bool PressObjectiveStart()
    {
        if (SceneObject.FindObjectOfType<GamePlayController>() is not { objectivePanel: { ActiveInHierarchy: true } panel }) return false;
        panel.GetComponentInChildren<BaseButton>()?.onClick.Invoke();
        return true;
    }

    static void Idle()
    {
        InputController.VerticalMovement = 0f;
        InputController.HorizontalMovement = 0f;
        InputController.VerticalRotation = 0f;
        InputController.HorizontalRotation = 0f;
        InputController.IsRun = false;
    }

    void Play(PlayerBehaviour player, Transform camera, SceneObject enemy)
    {
        var feet = player.Transform.Position;
        var weapon = player.CurrentWeaponBehaviour;
        var head = AimPoint(enemy);
        var aimAt = Lead(head, camera.Position, weapon);
        var look = aimAt - camera.Position;
        float yawError = Mathf.DeltaAngle(Yaw(camera.Forward), Yaw(look));
        float pitchError = Mathf.DeltaAngle(Pitch(camera.Forward), Pitch(look));
        float step = turnSpeed * Time.DeltaTime;
        InputController.HorizontalRotation = Math.Clamp(yawError, -step, step);
        // The camera subtracts this from its pitch, and a positive pitch looks down.
        InputController.VerticalRotation = -Math.Clamp(pitchError, -step, step);

        var flat = enemy.Transform.Position - feet;
        flat.Y = 0f;
        float distance = flat.Length();
        bool inSight = InSight(camera.Position, head);
        bool onTarget = player.FireHitObject?.IsChildOf(enemy.Transform) == true;
        // The head is small: the aim must be within about a head's width of the point, not a fixed angle.
        float tolerance = MathF.Min(fireTolerance, MathF.Atan2(0.12f, MathF.Max(look.Length(), 1f)) * Mathf.Rad2Deg);
        bool aligned = MathF.Abs(yawError) < tolerance && MathF.Abs(pitchError) < tolerance;
        bool fighting = inSight && distance < engageDistance;

        Vector3 heading;
        if (distance < backOffDistance) heading = -flat;
        else if (fighting) heading = Sidestep(flat);
        else heading = PathHeading(feet, enemy.Transform.Position);
        Walk(camera, heading, run: !fighting && distance > 2f * engageDistance);

        if (weapon is null) return;
        if (weapon.BulletsInMag == 0)
        {
            if (weapon.BulletsAmount > 0) Events.ReloadRequested.Call();
            else SwapToLoadedWeapon(player);
            return;
        }
        // Topped up between fights, so the next one does not start with a few cartridges.
        if (!inSight && weapon.BulletsInMag * 2 <= weapon.MagCapacity && weapon.BulletsAmount > 0 && !player.IsReloading)
            Events.ReloadRequested.Call();
        if (!player.IsAiming && distance < 2f * engageDistance && aimToggleIn <= 0f)
        {
            Events.AimActivateRequested.Call();
            aimToggleIn = 1f;
        }
        // On the enemy, or (leading it) with nothing but the enemy's own surroundings between.
        if (aligned && (onTarget || inSight) && !player.IsReloading && !player.IsSwapingWeapon) Events.FireRequested.Call();
    }

    // Across the line to the enemy, turning now and then: a soldier's held aim then goes where the bot was.
    Vector3 Sidestep(Vector3 toEnemy)
    {
        sidestepIn -= Time.DeltaTime;
        if (sidestepIn <= 0f)
        {
            sidestep = -sidestep;
            sidestepIn = sidestepInterval * Rng.Range(1f, 2f);
        }
        var across = new Vector3(toEnemy.Z, 0f, -toEnemy.X);
        return across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) * sidestep : Vector3.Zero;
    }

    void TrackVelocity(SceneObject enemy)
    {
        var now = enemy.Transform.Position;
        if (Time.DeltaTime > 0f)
        {
            var velocity = (now - targetLast) / Time.DeltaTime;
            // Smoothed over a few frames: a soldier's side-steps change direction sharply.
            targetVelocity = Vector3.Lerp(targetVelocity, velocity, 0.2f);
        }
        targetLast = now;
    }

    // Where the bullet meets the enemy if it keeps going as it goes.
    Vector3 Lead(Vector3 point, Vector3 from, PlayerWeapon? weapon)
    {
        float speed = weapon?.BulletTemplate?.GetComponent<AbstractBullet>()?.speed ?? 0f;
        if (speed <= 0f) return point;
        float flight = Vector3.Distance(from, point) / speed;
        return point + new Vector3(targetVelocity.X, 0f, targetVelocity.Z) * flight;
    }

    // The head zone where the enemy has one, else a fixed height above its feet.
    Vector3 AimPoint(SceneObject enemy)
    {
        var head = (Component?)enemy.GetComponentInChildren<EnemyDamagableHead>() ?? enemy.GetComponentInChildren<ZombieDamagableHead>();
        if (head?.GetComponent<Collider>() is { } collider) return collider.Bounds.Center;
        return enemy.Transform.Position + new Vector3(0f, aimHeight, 0f);
    }

    // Only the level's own surfaces hide an enemy; bodies, bullets and pick-ups do not.
    static readonly int Obstacles = Layers.GetMask("Default", "Ground", "Wall", "Vehicle");

    static bool InSight(Vector3 eye, Vector3 point) => !Physics.Linecast(eye, point, Obstacles);

    // Movement is relative to where the camera looks: split the wanted heading into its forward and right parts.
    static void Walk(Transform camera, Vector3 heading, bool run)
    {
        heading.Y = 0f;
        if (heading.LengthSquared() < 1e-4f)
        {
            InputController.VerticalMovement = 0f;
            InputController.HorizontalMovement = 0f;
            InputController.IsRun = false;
            return;
        }
        heading = Vector3.Normalize(heading);
        var forward = camera.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        InputController.VerticalMovement = Math.Clamp(Vector3.Dot(heading, forward), -1f, 1f);
        InputController.HorizontalMovement = Math.Clamp(Vector3.Dot(heading, right), -1f, 1f);
        InputController.IsRun = run && InputController.VerticalMovement > 0.7f;
    }

    Vector3 PathHeading(Vector3 from, Vector3 to)
    {
        if (repathIn <= 0f)
        {
            repathIn = repathInterval;
            if (NavMesh.Grid is null || !NavMesh.CalculatePath(from, to, path)) path.Clear();
        }
        // The first corner still ahead of the player (farther than half a metre).
        foreach (var corner in path.Corners)
        {
            var d = corner - from;
            d.Y = 0f;
            if (d.LengthSquared() > 0.25f) return d;
        }
        return to - from;
    }

    static void SwapToLoadedWeapon(PlayerBehaviour player)
    {
        var all = player.weaponSettings.AllWeapons;
        for (int i = 0; i < all.Length; i++)
            if (i != player.CurrentWeaponIndex && all[i] is { } w && (w.BulletsInMag > 0 || w.BulletsAmount > 0))
            {
                Events.SwapWeaponRequested.Call(i);
                return;
            }
    }

    // The nearest living enemy in sight, else the nearest living one.
    SceneObject? ChooseEnemy(Vector3 eye, Vector3 from)
    {
        SceneObject? best = null, bestSeen = null;
        float bestDistance = float.MaxValue, bestSeenDistance = float.MaxValue;
        foreach (var enemy in SceneObject.FindGameObjectsWithTag("Enemy"))
        {
            if (!IsAlive(enemy)) continue;
            float d = Vector3.DistanceSquared(enemy.Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
            if (d < bestSeenDistance && d < 4f * engageDistance * engageDistance && InSight(eye, AimPoint(enemy)))
            {
                bestSeenDistance = d;
                bestSeen = enemy;
            }
        }
        return bestSeen ?? best;
    }

    static bool IsAlive(SceneObject enemy)
    {
        if (enemy.GetComponent<ZombieBehaviour>() is { } zombie) return zombie.IsAlive();
        if (enemy.GetComponent<EnemyBehaviour>() is { } soldier) return soldier.IsAlive();
        return true;
    }

    static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg;

    static float Pitch(Vector3 v) => -MathF.Atan2(v.Y, MathF.Sqrt(v.X * v.X + v.Z * v.Z)) * Mathf.Rad2Deg;
}
