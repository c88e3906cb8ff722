using System.Numerics;
using Content.Hud;
using Engine;
using Nimbal;
using Nimbal.UI;
using Vexmoor;
using Vexmoor.UI;

namespace Game.Tests.Player;

/// <summary>
/// A player with the given inventory and one weapon chooser as the builder makes it, on a canvas of its own; the
/// desktop one comes with the keyboard-and-mouse scheme that opens it. Records swap and drop requests.
/// </summary>
public sealed class ChooserRig : IDisposable
{
    public readonly PlayerBehaviourRig Rig;
    public readonly SceneObject Canvas;
    public readonly WeaponChoose Panel;

    public ChooserRig(bool touch, string?[] weapons, string? start = null, int slots = WeaponChooserBuilder.DefaultSlots, float frameTime = 1f / 60f)
    {
        GameManager.IsGamePaused = false;
        Rig = new PlayerBehaviourRig(weapons, start, frameTime: frameTime);
        Rig.Events.Watch(Events.SwapWeaponRequested, "Swap").Watch(Events.DropWeaponRequested, "Drop");
        Canvas = SceneObject.Create("Canvas", new UiRect(), null, active: false);
        Canvas.Layer = Layers.NameToLayer("UI");
        Canvas.AddComponent<Canvas>();
        Panel = touch ? WeaponChooserBuilder.BuildTouch(Canvas.Transform, slots) : WeaponChooserBuilder.BuildDesktop(Canvas.Transform, slots);
        Canvas.AddComponent<CanvasManager>();
        Canvas.SetActive(true);
        if (!touch) new SceneObject("Control").AddComponent<DesktopInput>();
        Host.Step();
        if (start is not null) Rig.PlayChangeClip();
        Rig.Events.Clear();
    }

    public HeadlessHost Host => Rig.Host;
    public PlayerBehaviour Player => Rig.Player;
    public ScriptedInput Input => Host.Input;
    public List<string> Raised => Rig.Events.Raised;
    public bool IsOpen => Panel.SceneObject.ActiveSelf;

    public WeaponChooseButton Button(int i) => Panel.buttons[i];

    /// <summary>The middle of slot button <paramref name="i"/> in screen pixels.</summary>
    public Vector2 At(int i)
    {
        var r = (UiRect)Panel.buttons[i].Transform;
        return r.LocalPointToScreenPoint(r.Rect.Center);
    }

    public static Vector2 ScreenCentre => new(Screen.Width / 2f, Screen.Height / 2f);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Rig.Dispose();
        GameManager.IsGamePaused = false;
    }
}
