using System.Numerics;
using Content.Hud;
using Engine;
using Game.Tests.Player;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Input;

/// <summary>
/// The level HUD built with the touch controls over a player holding a rifle (with a pistol in the inventory); the
/// level has loaded. Fingers press the built buttons through the scripted input, as on a phone.
/// </summary>
public sealed class TouchRig : IDisposable
{
    public readonly PlayerBehaviourRig Rig;
    public readonly CombatHud Hud;
    public readonly MobileInput Touch;

    public TouchRig(bool armed = true)
    {
        Rig = new PlayerBehaviourRig(["Rifle", "Pistol"], armed ? "Rifle" : null);
        MobileInputBuilder.Enabled = true;
        Hud = HudBuilder.Build();
        Touch = Hud.Touch!;
        Host.Step(2);
        if (armed) Rig.PlayChangeClip();
        Events.SceneLoaded.Call();
        Host.Step(2);
    }

    public HeadlessHost Host => Rig.Host;
    public PlayerBehaviour Player => Rig.Player;

    public Nimbal.UI.CanvasElement Panel(string name) => name switch
    {
        "Permanent" => Touch.Permanent,
        "OnFoot" => Touch.OnFoot,
        "Weapon" => Touch.Weapon,
        "Vehicle" => Touch.Vehicle,
        _ => throw new ArgumentException(name),
    };

    public bool Shown(string panel) => Panel(panel).SceneObject.ActiveSelf;

    /// <summary>The screen pixel at the centre of a built control.</summary>
    public static Vector2 CentreOf(UiRect rect) => rect.LocalPointToScreenPoint(rect.Rect.Center);

    public Vector2 Button(string name) => CentreOf(Touch.Buttons[name]);

    public void Down(int finger, Vector2 screen)
    {
        Host.Input.TouchDown(finger, screen);
        Host.Step();
    }

    public void Move(int finger, Vector2 screen)
    {
        Host.Input.TouchMove(finger, screen);
        Host.Step();
    }

    public void Up(int finger)
    {
        Host.Input.TouchUp(finger);
        Host.Step();
    }

    public void Tap(string button)
    {
        Down(0, Button(button));
        Up(0);
    }

    public void Dispose()
    {
        MobileInputBuilder.Enabled = false;
        Rig.Dispose();
    }
}
