using System.Numerics;
using Engine;
using Nimbal;
using Nimbal.UI;

namespace Vexmoor;

/// <summary>
/// A bot that plays a level through the controls a person uses: it presses the objective panel's button, then
/// turns the camera toward the nearest living enemy, walks there along the navigation grid, aims, fires while the
/// crosshair is on the enemy and reloads an empty magazine. It only writes the shared input state and raises the
/// request events; damage and the win are left to the game.
/// </summary>
/// <remarks>Lives across scene loads; the keyboard-and-mouse scheme of each scene it plays is switched off so the
/// two do not both write the input state.</remarks>
public class AutoPlayer : Component
{
    /// <summary>Fastest turn of the camera, degrees per second.</summary>
    public float turnSpeed = 540f;

    /// <summary>How far off the enemy (degrees) the aim may be and still fire.</summary>
    public float fireTolerance = 4f;

    /// <summary>Closer than this the bot stands its ground and shoots.</summary>
    public float engageDistance = 18f;

    /// <summary>Closer than this it backs away (a zombie's reach).</summary>
    public float backOffDistance = 2.5f;

    /// <summary>Height above an enemy's feet the bot aims at.</summary>
    public float aimHeight = 1.25f;

    /// <summary>Seconds between path searches.</summary>
    public float repathInterval = 0.5f;

    readonly NavPath path = new();
    Scene? scene;
    float repathIn;
    float aimToggleIn;
    SceneObject? target;

    /// <summary>The enemy the bot is after, if any.</summary>
    public SceneObject? Target => target;

    protected override void OnCreate() => SceneObject.DontDestroyOnLoad();

    protected override void OnUpdate()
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

        target = NearestEnemy(player.Transform.Position);
        if (target is null)
        {
            Idle();
            return;
        }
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
        var aimAt = enemy.Transform.Position + new Vector3(0f, aimHeight, 0f);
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
        bool onTarget = IsPartOf(player.FireHitObject, enemy.Transform);
        bool aligned = MathF.Abs(yawError) < fireTolerance && MathF.Abs(pitchError) < fireTolerance;

        Vector3 heading;
        if (distance < backOffDistance) heading = -flat;
        else if (onTarget && distance < engageDistance) heading = Vector3.Zero;
        else heading = PathHeading(feet, enemy.Transform.Position);
        Walk(camera, heading, run: !onTarget && distance > 2f * engageDistance);

        var weapon = player.CurrentWeaponBehaviour;
        if (weapon is null) return;
        if (weapon.BulletsInMag == 0)
        {
            if (weapon.BulletsAmount > 0) Events.ReloadRequested.Call();
            else SwapToLoadedWeapon(player);
            return;
        }
        if (!player.IsAiming && distance < 2f * engageDistance && aimToggleIn <= 0f)
        {
            Events.AimActivateRequested.Call();
            aimToggleIn = 1f;
        }
        if (aligned && onTarget && !player.IsReloading && !player.IsSwapingWeapon) Events.FireRequested.Call();
    }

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

    static SceneObject? NearestEnemy(Vector3 from)
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var enemy in SceneObject.FindGameObjectsWithTag("Enemy"))
        {
            if (!IsAlive(enemy)) continue;
            float d = Vector3.DistanceSquared(enemy.Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
        }
        return best;
    }

    static bool IsAlive(SceneObject enemy)
    {
        if (enemy.GetComponent<ZombieBehaviour>() is { } zombie) return zombie.IsAlive();
        if (enemy.GetComponent<EnemyBehaviour>() is { } soldier) return soldier.IsAlive();
        return true;
    }

    static bool IsPartOf(Transform? hit, Transform enemy)
    {
        for (var t = hit; t != null; t = t.Parent)
            if (t == enemy) return true;
        return false;
    }

    static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg;

    static float Pitch(Vector3 v) => -MathF.Atan2(v.Y, MathF.Sqrt(v.X * v.X + v.Z * v.Z)) * Mathf.Rad2Deg;
}
