using System.Diagnostics;
using System.Numerics;
using Engine;
using Nimbal;
using Nimbal.UI;
using Vexmoor.UI.Menu;

namespace Vexmoor;

/// <summary>
/// A bot that plays the game through the controls a person uses. On the menus and panels it works a virtual
/// pointer and keys through the engine's input, so the same UI event system that serves a player's mouse serves it:
/// it closes ads, goes from the start screen through the shop and the location screen to the level, presses the
/// objective panel's Start, and after a win presses Next and picks the next level. In the fight it turns the camera
/// toward the nearest enemy in sight (else the nearest one), walks there along the navigation grid, and once in
/// range aims at the head, leading a moving target, fires while the crosshair is on it, side-steps while it fights
/// so held aims miss, and reloads an empty magazine, or a half-empty one while no enemy is in sight. There it only
/// writes the shared input state and raises the request events; damage and the win are left to the game.
/// </summary>
/// <remarks>Lives across scene loads; the keyboard-and-mouse scheme of each scene it plays is switched off so the
/// two do not both write the input state. With a <see cref="Campaign"/> it plays the campaign's levels in order;
/// without, the level stored in the preferences and, after each win, the next one of the same mode.</remarks>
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

    /// <summary>Seed of the bot's own choices (how long each side-step lasts). They draw from a source of their own, not
    /// the game's, so the game's draws are the same whether the bot plays or its recorded controls are played back.</summary>
    public int choiceSeed = 1;

    /// <summary>The levels to play one after another; null plays the stored level and then the next ones.</summary>
    public Campaign? Campaign
    {
        get => Watch.Campaign;
        set => Watch.Campaign = value;
    }

    /// <summary>What the bot's fights came to: their start and end, and the campaign's record of them.</summary>
    public FightWatch Watch { get; } = new();

    /// <summary>What the bot did to the controls (the shared input state, the requests) in its last frame, for a
    /// recording of the run; its pointer and keys are in the engine's input.</summary>
    public BotControls Controls { get; } = new();

    /// <summary>Stopwatch ticks spent in the bot's own per-frame work since it was created. What the game does for the
    /// requests it raises (a shot, a reload) is the game's cost, as it is for a player's keys, and is left out.</summary>
    public long UpdateTicks { get; private set; }

    /// <summary>Frames the bot has worked since it was created.</summary>
    public int UpdateFrames { get; private set; }

    /// <summary>Bytes the bot's own per-frame work allocated on its thread since it was created, counted the way
    /// <see cref="UpdateTicks"/> counts time: the game's handling of its requests is the game's.</summary>
    public long UpdateBytes { get; private set; }

    // Ticks and bytes of this frame spent in the game's handlers of the bot's requests.
    long gameTicks, gameBytes;

    readonly NavPath path = new();
    readonly EnemyRoster roster = new();
    BotHand hand = null!;
    Scene? scene;
    float repathIn;
    float aimToggleIn;
    float weaponCheckIn;
    EnemyRoster.Entry? target;
    Vector3 targetLast;
    Vector3 targetVelocity;
    float sidestep = 1f;
    float sidestepIn;
    PlayerWeapon? speedOf;
    float bulletSpeed;
    Random? choices;

    // The screens of the scene on show, found when it loads.
    MainMenuController? menu;
    LevelsController? levelList;
    Vexmoor.UI.Menu.Menu? startScreen;
    WeaponChoose? shop;
    LocationChoose? locationScreen;
    Vexmoor.UI.Menu.Downloading? menuLoading;
    GamePlayController? level;

    // Without a campaign: the level a win leads to.
    (int Mode, int Level)? nextFree;

    /// <summary>The enemy the bot is after, if any.</summary>
    public SceneObject? Target => target?.Object;

    protected override void OnCreate()
    {
        SceneObject.DontDestroyOnLoad();
        hand = new BotHand(VirtualInput.Attach());
        Watch.Won += OnLevelWon;
    }

    protected override void OnEnable() => Watch.Attach();

    protected override void OnDisable() => Watch.Detach();

    protected override void OnStart() => Campaign?.Begin();

    protected override void OnUpdate()
    {
        long started = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        gameTicks = 0;
        gameBytes = 0;
        Controls.Begin();
        Step();
        Controls.End();
        UpdateBytes += GC.GetAllocatedBytesForCurrentThread() - allocated - gameBytes;
        UpdateTicks += Stopwatch.GetTimestamp() - started - gameTicks;
        UpdateFrames++;
    }

    void Step()
    {
        if (SceneManager.ActiveScene != scene) EnterScene(SceneManager.ActiveScene);
        Watch.Update();
        hand.Update();
        if (AdOnScreen())
        {
            Idle();
            return;
        }
        if (menu != null)
        {
            if (!hand.Busy) DriveMenu(menu);
            return;
        }
        if (level != null && OnPanel(level))
        {
            Idle();
            return;
        }
        Fight();
    }

    void EnterScene(Scene next)
    {
        scene = next;
        target = null;
        repathIn = 0f;
        path.Clear();
        roster.Clear();
        Watch.EnterScene();
        foreach (var input in SceneObject.FindObjectsOfType<DesktopInput>(includeInactive: true)) input.Enabled = false;
        foreach (var input in SceneObject.FindObjectsOfType<GamepadInput>(includeInactive: true)) input.Enabled = false;
        menu = SceneObject.FindObjectOfType<MainMenuController>(includeInactive: true);
        levelList = SceneObject.FindObjectOfType<LevelsController>(includeInactive: true);
        startScreen = SceneObject.FindObjectOfType<Vexmoor.UI.Menu.Menu>(includeInactive: true);
        shop = SceneObject.FindObjectOfType<WeaponChoose>(includeInactive: true);
        locationScreen = SceneObject.FindObjectOfType<LocationChoose>(includeInactive: true);
        menuLoading = SceneObject.FindObjectOfType<Vexmoor.UI.Menu.Downloading>(includeInactive: true);
        level = Watch.Level;
    }

    // ---- ads, menus and panels ----

    // A full-screen ad takes every click and key: close it once it lets itself be closed, and do nothing else meanwhile.
    // A rewarded video the bot never asks for; one that is up runs to its end.
    bool AdOnScreen()
    {
        if (!FightWatch.AdOnScreen()) return false;
        if (Ads.Service is HouseAdsService { Interstitial: { CanClose: true, CloseButton: { } close } }) hand.Click(close);
        return true;
    }

    /// <summary>The mode, level and (for survival mode) location to play next.</summary>
    (int Mode, int Level, int? Location)? Goal()
    {
        if (Campaign is { } campaign)
            return campaign.Current is { } c ? (c.Mode, c.Index, c.Mode == 0 ? null : c.Location) : null;
        var (mode, index) = nextFree ?? (StoredKeys.Mode.Get(), StoredKeys.SelectedLevel.Get());
        return (mode, index, null);
    }

    // The topmost screen first: each handler does one thing (a click or a key) and the next frame looks again.
    void DriveMenu(MainMenuController main)
    {
        if (Goal() is not { } goal) return;
        if (menuLoading is { SceneObject.ActiveInHierarchy: true }) return;
        if (main.ExitPanel is { ActiveInHierarchy: true })
        {
            hand.Tap(Key.Escape);
            return;
        }
        if (main.ModesPanel is { ActiveInHierarchy: true } modes)
        {
            var buttons = modes.GetComponentsInChildren<BaseButton>();
            if (goal.Mode < buttons.Length) hand.Click(buttons[goal.Mode]);
            else Abandon($"the mode screen has no button for mode {goal.Mode}");
            return;
        }
        if (main.LevelsPanel is { ActiveInHierarchy: true })
        {
            if (StoredKeys.Mode.Get() != goal.Mode)
            {
                Abandon($"mode {goal.Mode} was chosen, but the stored mode is {StoredKeys.Mode.Get()}");
                return;
            }
            PickLevel(goal.Level);
            return;
        }
        if (locationScreen is { SceneObject.ActiveInHierarchy: true } locations)
        {
            // Paged with the arrow keys to the location wanted, then played with Enter, as the screen's keys allow.
            hand.Tap(goal.Location is int wanted && wanted != locations.LocationIndex ? Key.Right : Key.Enter);
            return;
        }
        if (shop is { SceneObject.ActiveInHierarchy: true } weapons)
        {
            if (weapons.PlayButton is { ActiveInHierarchy: true } play && play.GetComponent<BaseButton>() is { } button) hand.Click(button);
            else hand.Tap(Key.Left); // a weapon not owned is on show: page back toward the free one
            return;
        }
        if (main.MainPanel is { ActiveInHierarchy: true } start)
        {
            bool stored = StoredKeys.Mode.Get() == goal.Mode && StoredKeys.SelectedLevel.Get() == goal.Level;
            if (stored && startScreen?.playButton is { } play) hand.Click(play);
            else if (FindButton(start, "Levels") is { } levels) hand.Click(levels);
            else Abandon("the start screen has no LEVELS button");
        }
    }

    void PickLevel(int index)
    {
        if (levelList is null || index < 0 || index >= levelList.LevelsList.Length)
        {
            Abandon($"the level screen has no level {index}");
            return;
        }
        if (levelList.LevelsList[index] is { ActiveInHierarchy: true } card && card.GetComponent<BaseButton>() is { } button)
        {
            hand.Click(button);
            nextFree = null;
        }
        else if (Campaign != null)
        {
            Abandon($"level {index} of mode {StoredKeys.Mode.Get()} is still locked");
        }
        else
        {
            nextFree = (StoredKeys.Mode.Get(), 0); // free play wraps to the first level
        }
    }

    // True while a panel holds the level (objective, win, death, pause, loading): the bot works it and does not fight.
    bool OnPanel(GamePlayController controller)
    {
        if (Watch.Loading is { SceneObject.ActiveInHierarchy: true }) return true;
        if (controller.objectivePanel is { ActiveInHierarchy: true } objective)
        {
            if (!hand.Busy && objective.GetComponentInChildren<BaseButton>() is { } start) hand.Click(start);
            return true;
        }
        if (controller.WinPanel is { ActiveInHierarchy: true } win)
        {
            // A finished campaign stays on its last win; otherwise Next leads back to the level list.
            if (!hand.Busy && Campaign?.Result is null && FindButton(win, "Next") is { } next) hand.Click(next);
            return true;
        }
        if (GameManager.IsGameFinished)
        {
            if (!hand.Busy && Campaign is null && controller.FailPanel is { ActiveInHierarchy: true } fail && FindButton(fail, "Replay") is { } replay)
                hand.Click(replay);
            return true;
        }
        if (GameManager.IsGamePaused)
        {
            // The pause screen's Escape resumes, as a player's would.
            hand.Tap(Key.Escape);
            return true;
        }
        return false;
    }

    // The active button named for its caption under root.
    static BaseButton? FindButton(SceneObject root, string name)
    {
        foreach (var button in root.GetComponentsInChildren<BaseButton>())
            if (button.Name == name && button.SceneObject.ActiveInHierarchy) return button;
        return null;
    }

    // Free play goes on with the next level of the mode; a campaign has its own order.
    void OnLevelWon()
    {
        if (Campaign != null) return;
        int count = level?.LevelsList.Length ?? 1;
        nextFree = (StoredKeys.Mode.Get(), (GamePlayController.selectedLevel + 1) % Math.Max(1, count));
    }

    void Abandon(string why) => Watch.Abandon(why);

    // ---- the fight ----

    void Fight()
    {
        aimToggleIn -= Time.UnscaledDeltaTime;
        weaponCheckIn -= Time.DeltaTime;
        repathIn -= Time.DeltaTime;
        var player = PlayerBehaviour.GetInstance();
        if (player is null || !player.IsAlive || GameManager.IsGameFinished || Camera.Main is not { } camera)
        {
            Idle();
            return;
        }
        roster.Update();
        var next = ChooseEnemy(camera.Transform.Position, player.Transform.Position);
        if (next != target)
        {
            target = next;
            targetLast = next?.Object.Transform.Position ?? Vector3.Zero;
            targetVelocity = Vector3.Zero;
        }
        if (target is null)
        {
            Idle();
            return;
        }
        TrackVelocity(target.Object);
        Play(player, camera.Transform, target);
    }

    static void Idle()
    {
        InputController.VerticalMovement = 0f;
        InputController.HorizontalMovement = 0f;
        InputController.VerticalRotation = 0f;
        InputController.HorizontalRotation = 0f;
        InputController.IsRun = false;
    }

    void Play(PlayerBehaviour player, Transform camera, EnemyRoster.Entry chosen)
    {
        var enemy = chosen.Object;
        var feet = player.Transform.Position;
        var weapon = player.CurrentWeaponBehaviour;
        var head = EnemyRoster.AimPoint(chosen, aimHeight);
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
        if (distance < backOffDistance) heading = BackOff(feet, -flat);
        else if (fighting) heading = Sidestep(flat);
        else heading = PathHeading(feet, enemy.Transform.Position);
        Walk(camera, heading, run: !fighting && distance > 2f * engageDistance);

        if (weapon is null) return;
        // Looked at now and then, not each frame: the weapons' ammunition changes slowly.
        if (weaponCheckIn <= 0f && !player.IsReloading && !player.IsSwapingWeapon)
        {
            weaponCheckIn = 1f;
            int best = BestLoadedWeapon(player);
            if (best >= 0 && best != player.CurrentWeaponIndex)
            {
                Request(Events.SwapWeaponRequested, best);
                return;
            }
        }
        if (weapon.BulletsInMag == 0)
        {
            if (weapon.BulletsAmount > 0) Request(Events.ReloadRequested);
            return;
        }
        // Topped up between fights, so the next one does not start with a few cartridges.
        if (!inSight && weapon.BulletsInMag * 2 <= weapon.MagCapacity && weapon.BulletsAmount > 0 && !player.IsReloading)
            Request(Events.ReloadRequested);
        if (!player.IsAiming && distance < 2f * engageDistance && aimToggleIn <= 0f)
        {
            Request(Events.AimActivateRequested);
            aimToggleIn = 1f;
        }
        // On the enemy, or (leading it) with nothing but the enemy's own surroundings between.
        if (aligned && (onTarget || inSight) && !player.IsReloading && !player.IsSwapingWeapon) Request(Events.FireRequested);
    }

    // Raises a request as a player's key would; the game's handling of it is timed apart from the bot's own work.
    void Request(Event request)
    {
        long started = Stopwatch.GetTimestamp(), allocated = GC.GetAllocatedBytesForCurrentThread();
        Controls.Raise(request);
        gameBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        gameTicks += Stopwatch.GetTimestamp() - started;
    }

    void Request(Event<int> request, int value)
    {
        long started = Stopwatch.GetTimestamp(), allocated = GC.GetAllocatedBytesForCurrentThread();
        Controls.Raise(request, value);
        gameBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        gameTicks += Stopwatch.GetTimestamp() - started;
    }

    // Away from an enemy at arm's length, but not into a wall: straight back if the walkable area goes on that way, else
    // the nearest way round to either side that it does. Backed against something, the bot could neither step away
    // nor, the camera pressed to the wall, see to shoot.
    static Vector3 BackOff(Vector3 feet, Vector3 away)
    {
        if (away.LengthSquared() < 1e-6f || NavMesh.Grid is null) return away;
        away = Vector3.Normalize(away);
        foreach (float turn in BackOffTurns)
        {
            var way = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * Mathf.Deg2Rad));
            if (!NavMesh.Raycast(feet, feet + way * 1.5f, out _)) return way;
        }
        return away;
    }

    static readonly float[] BackOffTurns = [0f, 45f, -45f, 90f, -90f, 135f, -135f];

    // Across the line to the enemy, turning now and then: a soldier's held aim then goes where the bot was.
    Vector3 Sidestep(Vector3 toEnemy)
    {
        sidestepIn -= Time.DeltaTime;
        if (sidestepIn <= 0f)
        {
            sidestep = -sidestep;
            choices ??= new Random(choiceSeed);
            sidestepIn = sidestepInterval * (1f + (float)choices.NextDouble());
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
        if (weapon != speedOf)
        {
            speedOf = weapon;
            bulletSpeed = weapon?.BulletTemplate?.GetComponent<AbstractBullet>()?.speed ?? 0f;
        }
        float speed = bulletSpeed;
        if (speed <= 0f) return point;
        float flight = Vector3.Distance(from, point) / speed;
        return point + new Vector3(targetVelocity.X, 0f, targetVelocity.Z) * flight;
    }

    // Only the level's own surfaces hide an enemy; bodies, bullets and pick-ups do not.
    static readonly int Obstacles = Layers.GetMask("Default", "Ground", "Wall", "Vehicle", "Foliage");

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

    // Where the last path came back onto the walkable area, while the player has yet to step there.
    Vector3? stepOnto;

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    Vector3 PathHeading(Vector3 from, Vector3 to)
    {
        if (repathIn <= 0f)
        {
            repathIn = repathInterval;
            if (NavMesh.Grid is null || !NavMesh.CalculatePath(from, to, path)) path.Clear();
            // Pressed against something, the player stands off the walkable area and the path starts where it comes
            // back onto it: step there first, or the next corner may lie across the very thing in the way.
            stepOnto = path.CornerCount > 0 && Flat(path.Corners[0] - from).LengthSquared() > 0.0025f ? path.Corners[0] : null;
        }
        if (stepOnto is { } onto)
        {
            var back = Flat(onto - from);
            if (back.LengthSquared() > 0.0025f) return back;
            stepOnto = null;
        }
        var corners = path.Corners;
        // The first corner still ahead of the player (farther than half a metre).
        for (int i = 0; i < corners.Count; i++)
        {
            var d = corners[i] - from;
            d.Y = 0f;
            if (d.LengthSquared() > 0.25f) return d;
        }
        return to - from;
    }

    // The carried weapon with ammunition that deals the most damage a second; the shop's choice may be the pistol
    // while the level hands out a rifle, and a player would take the rifle up.
    static int BestLoadedWeapon(PlayerBehaviour player)
    {
        var all = player.weaponSettings.AllWeapons;
        int best = -1;
        float bestRate = 0f;
        for (int i = 0; i < all.Length; i++)
        {
            if (all[i] is not { } w || (w.BulletsInMag == 0 && w.BulletsAmount == 0)) continue;
            float damage = w.BulletTemplate?.GetComponent<AbstractBullet>()?.damage ?? 1f;
            float rate = damage / MathF.Max(w.ShootFrequency, 0.01f);
            if (best < 0 || rate > bestRate)
            {
                best = i;
                bestRate = rate;
            }
        }
        return best;
    }

    // The nearest living enemy in sight, else the nearest living one.
    EnemyRoster.Entry? ChooseEnemy(Vector3 eye, Vector3 from)
    {
        EnemyRoster.Entry? best = null, bestSeen = null;
        float bestDistance = float.MaxValue, bestSeenDistance = float.MaxValue;
        var enemies = roster.Entries;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy.IsAlive) continue;
            float d = Vector3.DistanceSquared(enemy.Object.Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
            if (d < bestSeenDistance && d < 4f * engageDistance * engageDistance && InSight(eye, EnemyRoster.AimPoint(enemy, aimHeight)))
            {
                bestSeenDistance = d;
                bestSeen = enemy;
            }
        }
        return bestSeen ?? best;
    }

    static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg;

    static float Pitch(Vector3 v) => -MathF.Atan2(v.Y, MathF.Sqrt(v.X * v.X + v.Z * v.Z)) * Mathf.Rad2Deg;
}
