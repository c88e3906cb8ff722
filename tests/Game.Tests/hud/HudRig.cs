using Content.Hud;
using Engine;
using Game.Tests.Player;
using Nimbal;
using Nimbal.UI;

namespace Game.Tests.Hud;

/// <summary>
/// The level's combat HUD as the builder makes it, over a player holding a rifle (slot 0) with a pistol (slot 1)
/// and a first-person-scope sniper rifle (slot 2) in the inventory; the level has loaded, so the elements that show
/// on the level load are up.
/// </summary>
public sealed class HudRig : IDisposable
{
    public readonly PlayerBehaviourRig Rig;
    public readonly CombatHud Hud;

    public HudRig(bool armed = true)
    {
        Rig = new PlayerBehaviourRig(["Rifle", "Pistol", "Sniper"], armed ? "Rifle" : null, r => r.Slots[2]!.ScopeSettings.IsFPS = true);
        Hud = HudBuilder.Build();
        Step();
        if (armed) Rig.PlayChangeClip();
        Events.SceneLoaded.Call();
        Step();
    }

    public HeadlessHost Host => Rig.Host;
    public Vexmoor.PlayerBehaviour Player => Rig.Player;

    /// <summary>Two frames: enough for a hide timer of 0 s to finish.</summary>
    public void Step(int frames = 2) => Host.Step(frames);

    public CanvasElement Element(string name) => name switch
    {
        "Crosshair" => Hud.Crosshair,
        "HitMarker" => Hud.HitMarker,
        "Health" => Hud.Health,
        "Ammo" => Hud.Ammo,
        "Headshot" => Hud.Headshot,
        "Vehicle" => Hud.Vehicle,
        _ => throw new ArgumentException(name),
    };

    public static void Raise(string name)
    {
        var e = name switch
        {
            "SceneLoaded" => Events.SceneLoaded,
            "GameResumed" => Events.GameResumed,
            "GamePaused" => Events.GamePaused,
            "GameFinished" => Events.GameFinished,
            "PlayerDied" => Events.PlayerDied,
            "PlayerShowWeapon" => Events.PlayerShowWeapon,
            "PlayerHideWeapon" => Events.PlayerHideWeapon,
            "PlayerGetInVehicle" => Events.PlayerGetInVehicle,
            "PlayerGetOutVehicle" => Events.PlayerGetOutVehicle,
            "PlayerDetectVehicle" => Events.PlayerDetectVehicle,
            "PlayerUndetectVehicle" => Events.PlayerUndetectVehicle,
            "EnemyHeadshot" => Events.EnemyHeadshot,
            "ZombieHeadshot" => Events.ZombieHeadshot,
            _ => throw new ArgumentException(name),
        };
        e.Call();
    }

    public void Dispose() => Rig.Dispose();
}
