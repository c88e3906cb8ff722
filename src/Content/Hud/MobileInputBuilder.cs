using System.Numerics;
using Content.Sprites;
using Engine;
using Nimbal.UI;
using Vexmoor;
using Vexmoor.UI;

namespace Content.Hud;

/// <summary>
/// Builds the touch controls of a level, laid out for a 1920x1080 reference screen round the combat HUD: look pads
/// over the right of the screen and the top left, the stick bottom-left, weapon and on-foot buttons bottom-right
/// (clear of the ammunition counter and of the car button, whose height follows the screen's shape), pause top-right,
/// and the pedals of the car panel.
/// </summary>
public static class MobileInputBuilder
{
    /// <summary>Whether levels are played with the touch controls instead of keyboard and mouse (off on the desktop).</summary>
    public static bool Enabled
    {
        get => EngineContext.Current.Slot<Scheme>().touch;
        set => EngineContext.Current.Slot<Scheme>().touch = value;
    }

    // The host's choice, one per engine context.
    sealed class Scheme
    {
        internal bool touch;
    }

    /// <summary>Side of the stick's base, canvas units; the knob travels half of it.</summary>
    public const float StickSize = 300f;

    static readonly Vector2 BottomLeft = Vector2.Zero;
    static readonly Vector2 BottomRight = new(1f, 0f);
    static readonly Vector2 TopCentre = new(0.5f, 1f);
    static readonly Vector2 TopRight = Vector2.One;
    static readonly Vector2 Centre = new(0.5f);

    static readonly Color Backing = new(0.06f, 0.07f, 0.09f, 0.45f);
    static readonly Color Rim = new(1f, 1f, 1f, 0.55f);
    static readonly Color Knob = new(1f, 1f, 1f, 0.6f);
    static readonly Color FireRed = new(0.78f, 0.16f, 0.12f, 0.6f);

    /// <summary>Adds the four panels under <paramref name="parent"/>, a UI object below a canvas manager that is still switched off.</summary>
    public static MobileInput Build(Transform parent)
    {
        var root = UiBuild.Stretch("Touch Controls", parent);
        root.SceneObject.AddComponent<TouchCursor>();
        var buttons = new Dictionary<string, UiRect>();

        var (permanentRect, permanent) = Panel<PermanentMobileInput>("Permanent Input", root);
        var pads = new List<Touchpad>
        {
            Pad("Look Pad Right", permanentRect, new Vector2(0.4f, 0f), Vector2.One),
            Pad("Look Pad Left", permanentRect, new Vector2(0f, 0.45f), new Vector2(0.4f, 1f)),
        };
        permanent.touchpads = pads;
        // Where the level screen's own pause button sits: where there is one it covers this one, and both pause.
        Click(Button("Pause", permanentRect, TopRight, new Vector2(-88f, -88f), 96f, UiSprites.Pause, buttons), permanent.OnPauseGameClick);

        var (vehicleRect, vehicle) = Panel<VehicleMobileInput>("Vehicle Input", root);
        PressRelease(Button("Left", vehicleRect, BottomLeft, new Vector2(170f, 200f), 170f, UiSprites.ArrowLeft, buttons), vehicle.OnVehicleLeftDown, vehicle.OnVehicleLeftUp);
        PressRelease(Button("Right", vehicleRect, BottomLeft, new Vector2(400f, 200f), 170f, UiSprites.ArrowRight, buttons), vehicle.OnVehicleRightDown, vehicle.OnVehicleRightUp);
        PressRelease(Button("Forward", vehicleRect, BottomRight, new Vector2(-150f, 240f), 170f, UiSprites.ArrowUp, buttons), vehicle.OnVehicleFwdDown, vehicle.OnVehicleFwdUp);
        PressRelease(Button("Backward", vehicleRect, BottomRight, new Vector2(-150f, 80f), 130f, UiSprites.ArrowDown, buttons), vehicle.OnVehicleBwdDown, vehicle.OnVehicleBwdUp);
        var brake = Button("Brake", vehicleRect, BottomRight, new Vector2(-360f, 170f), 150f, null, buttons);
        UiBuild.Label(UiBuild.Stretch("Caption", brake), "BRAKE", 34, Color.White, bold: true);
        PressRelease(brake, vehicle.OnBrakeDown, vehicle.OnBrakeUp);

        var (footRect, onFoot) = Panel<PlayerMobileInput>("Player Input", root);
        var joystick = Stick(footRect);
        onFoot.joystick = joystick;
        Click(Button("Jump", footRect, BottomRight, new Vector2(-540f, 190f), 130f, UiSprites.Jump, buttons), onFoot.OnJumpClick);
        Click(Button("Crouch", footRect, BottomRight, new Vector2(-530f, 360f), 110f, UiSprites.Crouch, buttons), onFoot.OnCrouchClick);
        PressRelease(Button("Grenade", footRect, BottomRight, new Vector2(-330f, 520f), 110f, UiSprites.Grenade, buttons), onFoot.OnGrenadeThrowDown, onFoot.OnGrenadeThrowUp);
        Click(Button("Weapons", footRect, BottomRight, new Vector2(-440f, 70f), 100f, UiSprites.Swap, buttons), onFoot.OnWeaponChooseRequest);

        var (weaponRect, weapon) = Panel<PlayerWeaponMobileInput>("Weapon Input", root);
        var fire = Button("Fire", weaponRect, BottomRight, new Vector2(-150f, 235f), 190f, UiSprites.Bullet, buttons);
        fire.SceneObject.GetComponent<Image>()!.Color = FireRed;
        fire.SceneObject.AddComponent<PointerStay>().pointerStayEvent.AddListener(weapon.OnFireStay);
        Click(Button("Reload", weaponRect, BottomRight, new Vector2(-330f, 380f), 110f, UiSprites.Restart, buttons), weapon.OnReloadClick);
        Click(Button("Aim", weaponRect, BottomRight, new Vector2(-340f, 200f), 130f, UiSprites.Scope, buttons), weapon.OnAimActivateClick);

        return new MobileInput
        {
            Root = root.SceneObject,
            Permanent = permanent,
            OnFoot = onFoot,
            Weapon = weapon,
            Vehicle = vehicle,
            Joystick = joystick,
            Touchpads = pads,
            Buttons = buttons,
        };
    }

    // A full-screen panel object carrying its canvas element; the canvas manager hides it when the scene starts.
    static (UiRect rect, T component) Panel<T>(string name, UiRect parent) where T : CanvasElement, new()
    {
        var rect = UiBuild.Stretch(name, parent);
        return (rect, rect.SceneObject.AddComponent<T>());
    }

    // An invisible pointer target over part of the screen.
    static Touchpad Pad(string name, UiRect panel, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = UiBuild.Stretch(name, panel);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        UiBuild.Image(rect, Color.Clear, hit: true);
        var pad = rect.SceneObject.AddComponent<Touchpad>();
        // Sensitivities come from the settings screen.
        pad._saveData = true;
        return pad;
    }

    static VirtualJoystick Stick(UiRect panel)
    {
        var rect = UiBuild.Rect("Joystick", panel, BottomLeft, new Vector2(250f, 250f), new Vector2(StickSize));
        var background = UiBuild.Image(rect, Backing, UiSprites.Circle, hit: true);
        UiBuild.Image(UiBuild.Stretch("Rim", rect), Rim, UiSprites.Ring);
        // Past the top of the circle, within the middle third: the run zone.
        UiBuild.Image(UiBuild.Rect("Run", rect, TopCentre, new Vector2(0f, 40f), new Vector2(56f)), Rim, UiSprites.ArrowUp);
        var knob = UiBuild.Image(UiBuild.Rect("Knob", rect, Centre, Vector2.Zero, new Vector2(130f)), Knob, UiSprites.Circle);
        var stick = rect.SceneObject.AddComponent<VirtualJoystick>();
        stick._imgBackground = background;
        stick._imgJoystick = knob;
        return stick;
    }

    static UiRect Button(string name, UiRect panel, Vector2 anchor, Vector2 position, float size, Sprite? icon, Dictionary<string, UiRect> buttons)
    {
        var rect = UiBuild.Rect(name, panel, anchor, position, new Vector2(size));
        UiBuild.Image(rect, Backing, UiSprites.Circle, hit: true);
        UiBuild.Image(UiBuild.Stretch("Rim", rect), Rim, UiSprites.Ring);
        if (icon != null) UiBuild.Image(UiBuild.Rect("Icon", rect, Centre, Vector2.Zero, new Vector2(size * 0.56f)), Color.White, icon);
        rect.SceneObject.AddComponent<ButtonScale>();
        buttons[name] = rect;
        return rect;
    }

    static void Click(UiRect button, Action action) => button.SceneObject.GetComponent<ButtonScale>()!.onClick.AddListener(action);

    static void PressRelease(UiRect button, Action down, Action up)
    {
        var relay = button.SceneObject.AddComponent<TouchButton>();
        relay.onDown.AddListener(down);
        relay.onUp.AddListener(up);
    }
}
