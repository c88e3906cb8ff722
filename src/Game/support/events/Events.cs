/*
 * Lets game code raise and listen to events without the two sides knowing each other. An accessor
 * finds the current engine context's table through Bus and reads or writes the slot of the same
 * name; raising is Call on the event the getter returns. Registry walks that same table by
 * reflection, so a new event needs a field in All and an accessor here, and Registry picks the
 * field up by itself. Nothing here empties the handler lists on a scene change, so a listener with
 * a shorter life than the context has to unsubscribe itself.
 */
using System.Reflection;
using Engine;
using Vexmoor;

namespace Nimbal;

/// <summary>Every event of the game under its own identifier, one set per engine context.</summary>
/// <remarks>
/// Events are never replaced: `+` and `-` change an event's list in place and hand back the same event,
/// so `Events.X += handler` stores X back into its own slot.
/// </remarks>
public static class Events
{
    // Application life
    public static Event ApplicationPaused { get => Bus.ApplicationPaused; set => Bus.ApplicationPaused = value; }
    /// <summary>
    /// ApplicationManager raises this both on regained focus and on the end of a pause, so a focus
    /// change followed by a pause change can raise it twice in a row. Handlers must tolerate
    /// repeats, as TweenManager's PlayAll handler is called each time.
    /// </summary>
    public static Event ApplicationResumed { get => Bus.ApplicationResumed; set => Bus.ApplicationResumed = value; }
    /// <summary>
    /// Raised by ApplicationManager, which catches an exception from a handler and reports it.
    /// Handlers run newest first, so with A, B, C subscribed in that order and B throwing, C has
    /// run and A is skipped for this scene load.
    /// </summary>
    public static Event SceneLoaded { get => Bus.SceneLoaded; set => Bus.SceneLoaded = value; }

    // Enemies
    public static Event<EnemyBehaviour> EnemyCreated { get => Bus.EnemyCreated; set => Bus.EnemyCreated = value; }
    /// <summary>
    /// The payload makes this a different type from a plain Event: a handler must accept an
    /// EnemyBehaviour, and a parameterless method cannot be subscribed.
    /// </summary>
    public static Event<EnemyBehaviour> EnemyKilled { get => Bus.EnemyKilled; set => Bus.EnemyKilled = value; }
    /// <summary>
    /// No payload, so a handler learns that it happened but not which enemy was involved.
    /// </summary>
    public static Event EnemyHeadshot { get => Bus.EnemyHeadshot; set => Bus.EnemyHeadshot = value; }

    // Game flow
    public static Event GamePaused { get => Bus.GamePaused; set => Bus.GamePaused = value; }
    /// <summary>
    /// Independent of ApplicationResumed: each event walks only its own list, so raising one does
    /// not reach the other's handlers. TweenManager follows the application pair, not this one.
    /// </summary>
    public static Event GameResumed { get => Bus.GameResumed; set => Bus.GameResumed = value; }
    public static Event GameFinished { get => Bus.GameFinished; set => Bus.GameFinished = value; }
    public static Event GameReplay { get => Bus.GameReplay; set => Bus.GameReplay = value; }
    public static Event GameLoadHomeScene { get => Bus.GameLoadHomeScene; set => Bus.GameLoadHomeScene = value; }
    public static Event SceneUnload { get => Bus.SceneUnload; set => Bus.SceneUnload = value; }

    // Requests from input
    public static Event JumpRequested { get => Bus.JumpRequested; set => Bus.JumpRequested = value; }
    public static Event CrouchRequested { get => Bus.CrouchRequested; set => Bus.CrouchRequested = value; }
    public static Event FireRequested { get => Bus.FireRequested; set => Bus.FireRequested = value; }
    public static Event ReloadRequested { get => Bus.ReloadRequested; set => Bus.ReloadRequested = value; }
    public static Event AimActivateRequested { get => Bus.AimActivateRequested; set => Bus.AimActivateRequested = value; }
    public static Event WeaponChooseStartRequest { get => Bus.WeaponChooseStartRequest; set => Bus.WeaponChooseStartRequest = value; }
    public static Event WeaponChooseFinishRequest { get => Bus.WeaponChooseFinishRequest; set => Bus.WeaponChooseFinishRequest = value; }
    /// <summary>
    /// Call hands the int to the handlers as it is, without a range check, so a handler that uses
    /// it as an index has to check it first.
    /// </summary>
    public static Event<int> SwapWeaponRequested { get => Bus.SwapWeaponRequested; set => Bus.SwapWeaponRequested = value; }
    public static Event<int> DropWeaponRequested { get => Bus.DropWeaponRequested; set => Bus.DropWeaponRequested = value; }
    public static Event UseVehicleRequested { get => Bus.UseVehicleRequested; set => Bus.UseVehicleRequested = value; }
    public static Event GrenadeStartThrowRequest { get => Bus.GrenadeStartThrowRequest; set => Bus.GrenadeStartThrowRequest = value; }
    public static Event GrenadeFinishThrowRequest { get => Bus.GrenadeFinishThrowRequest; set => Bus.GrenadeFinishThrowRequest = value; }

    // Game flow requests
    public static Event GamePauseRequested { get => Bus.GamePauseRequested; set => Bus.GamePauseRequested = value; }
    /// <summary>
    /// A request and its outcome are separate events. Raising this runs only its own handlers;
    /// GameResumed is heard only when some code raises that event too.
    /// </summary>
    public static Event GameResumeRequested { get => Bus.GameResumeRequested; set => Bus.GameResumeRequested = value; }
    public static Event GameReplayRequested { get => Bus.GameReplayRequested; set => Bus.GameReplayRequested = value; }
    public static Event GameLoadHomeSceneRequested { get => Bus.GameLoadHomeSceneRequested; set => Bus.GameLoadHomeSceneRequested = value; }

    // Devices: a pad came or went during a level (its name).
    public static Event<string> GamepadConnected { get => Bus.GamepadConnected; set => Bus.GamepadConnected = value; }
    public static Event<string> GamepadDisconnected { get => Bus.GamepadDisconnected; set => Bus.GamepadDisconnected = value; }

    // Menu screens
    public static Event RequestMenu { get => Bus.RequestMenu; set => Bus.RequestMenu = value; }
    public static Event RequestMenuSettings { get => Bus.RequestMenuSettings; set => Bus.RequestMenuSettings = value; }
    public static Event RequestMenuWeapon { get => Bus.RequestMenuWeapon; set => Bus.RequestMenuWeapon = value; }
    public static Event RequestMenuLocation { get => Bus.RequestMenuLocation; set => Bus.RequestMenuLocation = value; }
    public static Event<int> RequestMenuDownloading { get => Bus.RequestMenuDownloading; set => Bus.RequestMenuDownloading = value; }
    public static Event MenuClickSound { get => Bus.MenuClickSound; set => Bus.MenuClickSound = value; }

    // Player state
    public static Event PlayerAimActivated { get => Bus.PlayerAimActivated; set => Bus.PlayerAimActivated = value; }
    public static Event PlayerAimDeactivated { get => Bus.PlayerAimDeactivated; set => Bus.PlayerAimDeactivated = value; }
    public static Event PlayerStartGrenadeThrow { get => Bus.PlayerStartGrenadeThrow; set => Bus.PlayerStartGrenadeThrow = value; }
    /// <summary>
    /// The property, its field in All and the nameof argument share this exact spelling. Rename all
    /// of them together, since the nameof text is what the duplicate-subscription report prints.
    /// </summary>
    public static Event PlayerFinishGreandeThrow { get => Bus.PlayerFinishGreandeThrow; set => Bus.PlayerFinishGreandeThrow = value; }
    public static Event<PlayerWeapon> PlayerPickedUpWeapon { get => Bus.PlayerPickedUpWeapon; set => Bus.PlayerPickedUpWeapon = value; }
    public static Event<PlayerWeapon> PlayerDropWeapon { get => Bus.PlayerDropWeapon; set => Bus.PlayerDropWeapon = value; }
    public static Event PlayerHideWeapon { get => Bus.PlayerHideWeapon; set => Bus.PlayerHideWeapon = value; }
    public static Event PlayerShowWeapon { get => Bus.PlayerShowWeapon; set => Bus.PlayerShowWeapon = value; }
    public static Event PlayerChangedWeapon { get => Bus.PlayerChangedWeapon; set => Bus.PlayerChangedWeapon = value; }
    public static Event PlayerReloaded { get => Bus.PlayerReloaded; set => Bus.PlayerReloaded = value; }
    public static Event PlayerStand { get => Bus.PlayerStand; set => Bus.PlayerStand = value; }
    /// <summary>
    /// Many neighbours have the same type, so the compiler cannot catch an accessor that names the
    /// wrong slot. If the setter here wrote PlayerStand, the first += would leave both slots
    /// holding the crouch event, and the handlers of the old stand event would no longer be
    /// reached.
    /// </summary>
    public static Event PlayerCrouch { get => Bus.PlayerCrouch; set => Bus.PlayerCrouch = value; }
    public static Event PlayerFire { get => Bus.PlayerFire; set => Bus.PlayerFire = value; }
    public static Event PlayerDied { get => Bus.PlayerDied; set => Bus.PlayerDied = value; }
    public static Event PlayerDetectVehicle { get => Bus.PlayerDetectVehicle; set => Bus.PlayerDetectVehicle = value; }
    public static Event PlayerUndetectVehicle { get => Bus.PlayerUndetectVehicle; set => Bus.PlayerUndetectVehicle = value; }
    public static Event PlayerGetInVehicle { get => Bus.PlayerGetInVehicle; set => Bus.PlayerGetInVehicle = value; }
    public static Event PlayerGetOutVehicle { get => Bus.PlayerGetOutVehicle; set => Bus.PlayerGetOutVehicle = value; }
    /// <summary>
    /// Carries no value, so a handler has to read the current state from elsewhere. A handler
    /// subscribed twice is reported but kept, and runs twice per raise; one -= then removes a
    /// single entry and leaves the other active.
    /// </summary>
    public static Event PlayerChangedHP { get => Bus.PlayerChangedHP; set => Bus.PlayerChangedHP = value; }
    public static Event<EnemyBullet> PlayerBulletHit { get => Bus.PlayerBulletHit; set => Bus.PlayerBulletHit = value; }
    /// <summary>
    /// ZombieCreated and ZobmieKilled carry the same payload type, so one method fits all of them
    /// and subscribing it to the wrong one still compiles.
    /// </summary>
    public static Event<ZombieBehaviour> PlayerZombieHit { get => Bus.PlayerZombieHit; set => Bus.PlayerZombieHit = value; }

    // Zombies
    public static Event<ZombieBehaviour> ZombieCreated { get => Bus.ZombieCreated; set => Bus.ZombieCreated = value; }
    public static Event<ZombieBehaviour> ZobmieKilled { get => Bus.ZobmieKilled; set => Bus.ZobmieKilled = value; }
    public static Event ZombieHeadshot { get => Bus.ZombieHeadshot; set => Bus.ZombieHeadshot = value; }

    // The events of one engine context: each test's game has its own subscribers.
    static All Bus => EngineContext.Current.Slot<All>();

    // Read once: the table of events never changes, only what each holds.
    static readonly FieldInfo[] BusFields = typeof(All).GetFields(BindingFlags.Instance | BindingFlags.NonPublic);

    /// <summary>Every event of this engine context, in table order: for checks that must miss none (leaks, counts).</summary>
    public static IEnumerable<IEvent> Registry()
    {
        // As an iterator, this body starts at the first step of the enumeration, not at the call
        // to Registry. The context is therefore the one current at that moment, and holding the
        // table in a local keeps the whole walk on it even if the current context changes midway.
        // Enumerating the result again looks the table up anew.
        var bus = Bus;
        // The cast requires each instance field of All to hold an IEvent; a helper field of
        // another type would throw here. Events without handlers are yielded too, with a
        // SubscriberCount of 0.
        foreach (var field in BusFields) yield return (IEvent)field.GetValue(bus)!;
    }

    /// <summary>
    /// The field initialisers build the whole table at once, so a getter finds an event in its slot
    /// even before anyone has subscribed. Keep the fields internal and non-static: BusFields
    /// selects non-public instance fields, so a public or static one would work through its
    /// accessor yet be missing from Registry.
    /// </summary>
    sealed class All
    {
        /// <summary>
        /// nameof ties the reported name to the field: a second subscription of an equal handler
        /// here logs "Event duplicate subscription detected: ApplicationPaused". ApplicationManager
        /// also passes this name on when a handler throws.
        /// </summary>
        internal Event ApplicationPaused = new(nameof(ApplicationPaused));
        internal Event ApplicationResumed = new(nameof(ApplicationResumed));
        internal Event SceneLoaded = new(nameof(SceneLoaded));
        internal Event<EnemyBehaviour> EnemyCreated = new(nameof(EnemyCreated));
        internal Event<EnemyBehaviour> EnemyKilled = new(nameof(EnemyKilled));
        internal Event EnemyHeadshot = new(nameof(EnemyHeadshot));
        internal Event GamePaused = new(nameof(GamePaused));
        internal Event GameResumed = new(nameof(GameResumed));
        internal Event GameFinished = new(nameof(GameFinished));
        internal Event GameReplay = new(nameof(GameReplay));
        internal Event GameLoadHomeScene = new(nameof(GameLoadHomeScene));
        internal Event SceneUnload = new(nameof(SceneUnload));
        internal Event JumpRequested = new(nameof(JumpRequested));
        internal Event CrouchRequested = new(nameof(CrouchRequested));
        internal Event FireRequested = new(nameof(FireRequested));
        internal Event ReloadRequested = new(nameof(ReloadRequested));
        internal Event AimActivateRequested = new(nameof(AimActivateRequested));
        internal Event WeaponChooseStartRequest = new(nameof(WeaponChooseStartRequest));
        internal Event WeaponChooseFinishRequest = new(nameof(WeaponChooseFinishRequest));
        /// <summary>
        /// The type argument must match the accessor's exactly, as Event&lt;int&gt; and Event are
        /// unrelated apart from their IEvent base; that base is what lets Registry return both
        /// kinds in one sequence.
        /// </summary>
        internal Event<int> SwapWeaponRequested = new(nameof(SwapWeaponRequested));
        internal Event<int> DropWeaponRequested = new(nameof(DropWeaponRequested));
        internal Event UseVehicleRequested = new(nameof(UseVehicleRequested));
        internal Event GrenadeStartThrowRequest = new(nameof(GrenadeStartThrowRequest));
        internal Event GrenadeFinishThrowRequest = new(nameof(GrenadeFinishThrowRequest));
        internal Event GamePauseRequested = new(nameof(GamePauseRequested));
        internal Event GameResumeRequested = new(nameof(GameResumeRequested));
        internal Event GameReplayRequested = new(nameof(GameReplayRequested));
        internal Event GameLoadHomeSceneRequested = new(nameof(GameLoadHomeSceneRequested));
        internal Event<string> GamepadConnected = new(nameof(GamepadConnected));
        internal Event<string> GamepadDisconnected = new(nameof(GamepadDisconnected));
        internal Event RequestMenu = new(nameof(RequestMenu));
        internal Event RequestMenuSettings = new(nameof(RequestMenuSettings));
        internal Event RequestMenuWeapon = new(nameof(RequestMenuWeapon));
        internal Event RequestMenuLocation = new(nameof(RequestMenuLocation));
        internal Event<int> RequestMenuDownloading = new(nameof(RequestMenuDownloading));
        internal Event MenuClickSound = new(nameof(MenuClickSound));
        internal Event PlayerAimActivated = new(nameof(PlayerAimActivated));
        internal Event PlayerAimDeactivated = new(nameof(PlayerAimDeactivated));
        internal Event PlayerStartGrenadeThrow = new(nameof(PlayerStartGrenadeThrow));
        internal Event PlayerFinishGreandeThrow = new(nameof(PlayerFinishGreandeThrow));
        internal Event<PlayerWeapon> PlayerPickedUpWeapon = new(nameof(PlayerPickedUpWeapon));
        internal Event<PlayerWeapon> PlayerDropWeapon = new(nameof(PlayerDropWeapon));
        internal Event PlayerHideWeapon = new(nameof(PlayerHideWeapon));
        internal Event PlayerShowWeapon = new(nameof(PlayerShowWeapon));
        internal Event PlayerChangedWeapon = new(nameof(PlayerChangedWeapon));
        internal Event PlayerReloaded = new(nameof(PlayerReloaded));
        internal Event PlayerStand = new(nameof(PlayerStand));
        internal Event PlayerCrouch = new(nameof(PlayerCrouch));
        internal Event PlayerFire = new(nameof(PlayerFire));
        internal Event PlayerDied = new(nameof(PlayerDied));
        internal Event PlayerDetectVehicle = new(nameof(PlayerDetectVehicle));
        internal Event PlayerUndetectVehicle = new(nameof(PlayerUndetectVehicle));
        internal Event PlayerGetInVehicle = new(nameof(PlayerGetInVehicle));
        internal Event PlayerGetOutVehicle = new(nameof(PlayerGetOutVehicle));
        internal Event PlayerChangedHP = new(nameof(PlayerChangedHP));
        internal Event<EnemyBullet> PlayerBulletHit = new(nameof(PlayerBulletHit));
        internal Event<ZombieBehaviour> PlayerZombieHit = new(nameof(PlayerZombieHit));
        internal Event<ZombieBehaviour> ZombieCreated = new(nameof(ZombieCreated));
        internal Event<ZombieBehaviour> ZobmieKilled = new(nameof(ZobmieKilled));
        internal Event ZombieHeadshot = new(nameof(ZombieHeadshot));
    }
}
