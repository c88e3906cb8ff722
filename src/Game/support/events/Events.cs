/*
 * Holds the game's events as static fields, so code that raises an event and code that listens to
 * it need no reference to each other. Listeners attach with `+=` and detach with `-=`; for an
 * event without payload, `Call` runs the handlers one after another before it returns. Nothing is
 * stored for latecomers, so a handler added after a raise has missed it. The fields outlive scene
 * changes, and a handler bound to an object keeps that object reachable until it is removed, so an
 * object that subscribes must also unsubscribe.
 */
using Vexmoor;

namespace Nimbal;

/// <summary>Every event of the game, created once for the whole process under its own identifier.</summary>
/// <remarks>
/// Events are never replaced: `+` and `-` change an event's list in place and hand back the same event,
/// so `Events.X += handler` stores X back into its own field.
/// </remarks>
public static class Events
{
    // Application life
    public static Event ApplicationPaused = new(nameof(ApplicationPaused));
    /// <summary>
    /// ApplicationManager raises this both on regained focus and on the end of a pause, without
    /// remembering which came before. Handlers can therefore run twice in a row and should tolerate
    /// it. If the manager controls the time scale, it is already back at 1 when they run.
    /// </summary>
    public static Event ApplicationResumed = new(nameof(ApplicationResumed));
    /// <summary>
    /// ApplicationManager catches and reports what a handler throws here, but the rest of that
    /// raise is lost. With A, B and C added in that order, C runs first, and if B then throws, A is
    /// skipped.
    /// </summary>
    public static Event SceneLoaded = new(nameof(SceneLoaded));

    // Enemies
    public static Event<EnemyBehaviour> EnemyCreated = new(nameof(EnemyCreated));
    public static Event<EnemyBehaviour> EnemyKilled = new(nameof(EnemyKilled));
    public static Event EnemyHeadshot = new(nameof(EnemyHeadshot));

    // Game flow
    public static Event GamePaused = new(nameof(GamePaused));
    public static Event GameResumed = new(nameof(GameResumed));
    public static Event GameFinished = new(nameof(GameFinished));
    public static Event GameReplay = new(nameof(GameReplay));
    public static Event GameLoadHomeScene = new(nameof(GameLoadHomeScene));
    public static Event SceneUnload = new(nameof(SceneUnload));

    // Requests from input
    public static Event JumpRequested = new(nameof(JumpRequested));
    public static Event CrouchRequested = new(nameof(CrouchRequested));
    public static Event FireRequested = new(nameof(FireRequested));
    public static Event ReloadRequested = new(nameof(ReloadRequested));
    public static Event AimActivateRequested = new(nameof(AimActivateRequested));
    public static Event WeaponChooseStartRequest = new(nameof(WeaponChooseStartRequest));
    public static Event WeaponChooseFinishRequest = new(nameof(WeaponChooseFinishRequest));
    public static Event<int> SwapWeaponRequested = new(nameof(SwapWeaponRequested));
    public static Event<int> DropWeaponRequested = new(nameof(DropWeaponRequested));
    public static Event UseVehicleRequested = new(nameof(UseVehicleRequested));
    public static Event GrenadeStartThrowRequest = new(nameof(GrenadeStartThrowRequest));
    public static Event GrenadeFinishThrowRequest = new(nameof(GrenadeFinishThrowRequest));

    // Game flow requests
    public static Event GamePauseRequested = new(nameof(GamePauseRequested));
    /// <summary>
    /// Raising a request runs only the request's own handlers. `GameResumed` keeps a separate list,
    /// so its listeners hear nothing unless some code raises it too.
    /// </summary>
    public static Event GameResumeRequested = new(nameof(GameResumeRequested));
    public static Event GameReplayRequested = new(nameof(GameReplayRequested));
    public static Event GameLoadHomeSceneRequested = new(nameof(GameLoadHomeSceneRequested));

    // Menu screens
    public static Event RequestMenu = new(nameof(RequestMenu));
    public static Event RequestMenuSettings = new(nameof(RequestMenuSettings));
    public static Event RequestMenuWeapon = new(nameof(RequestMenuWeapon));
    public static Event RequestMenuLocation = new(nameof(RequestMenuLocation));
    public static Event<int> RequestMenuDownloading = new(nameof(RequestMenuDownloading));
    public static Event MenuClickSound = new(nameof(MenuClickSound));

    // Player state
    public static Event PlayerAimActivated = new(nameof(PlayerAimActivated));
    public static Event PlayerAimDeactivated = new(nameof(PlayerAimDeactivated));
    public static Event PlayerStartGrenadeThrow = new(nameof(PlayerStartGrenadeThrow));
    public static Event PlayerFinishGreandeThrow = new(nameof(PlayerFinishGreandeThrow));
    public static Event<PlayerWeapon> PlayerPickedUpWeapon = new(nameof(PlayerPickedUpWeapon));
    public static Event<PlayerWeapon> PlayerDropWeapon = new(nameof(PlayerDropWeapon));
    public static Event PlayerHideWeapon = new(nameof(PlayerHideWeapon));
    public static Event PlayerShowWeapon = new(nameof(PlayerShowWeapon));
    public static Event PlayerChangedWeapon = new(nameof(PlayerChangedWeapon));
    public static Event PlayerReloaded = new(nameof(PlayerReloaded));
    public static Event PlayerStand = new(nameof(PlayerStand));
    public static Event PlayerCrouch = new(nameof(PlayerCrouch));
    /// <summary>
    /// Adding the same handler twice logs an error but keeps both entries: the list becomes [A, A],
    /// one raise runs A twice, and a single `-=` leaves [A].
    /// </summary>
    public static Event PlayerFire = new(nameof(PlayerFire));
    public static Event PlayerDied = new(nameof(PlayerDied));
    public static Event PlayerDetectVehicle = new(nameof(PlayerDetectVehicle));
    public static Event PlayerUndetectVehicle = new(nameof(PlayerUndetectVehicle));
    public static Event PlayerGetInVehicle = new(nameof(PlayerGetInVehicle));
    public static Event PlayerGetOutVehicle = new(nameof(PlayerGetOutVehicle));
    /// <summary>
    /// Passes no value, so a handler has to read the current state elsewhere.
    /// </summary>
    public static Event PlayerChangedHP = new(nameof(PlayerChangedHP));
    public static Event<EnemyBullet> PlayerBulletHit = new(nameof(PlayerBulletHit));
    public static Event<ZombieBehaviour> PlayerZombieHit = new(nameof(PlayerZombieHit));

    // Zombies
    public static Event<ZombieBehaviour> ZombieCreated = new(nameof(ZombieCreated));
    public static Event<ZombieBehaviour> ZobmieKilled = new(nameof(ZobmieKilled));
    /// <summary>
    /// Has no payload, unlike the two above, so the call alone does not tell a handler which zombie
    /// was involved.
    /// </summary>
    public static Event ZombieHeadshot = new(nameof(ZombieHeadshot));
}
