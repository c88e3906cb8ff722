using System.Collections;
using System.Numerics;
using Content.Sprites;
using Engine;
using Nimbal.UI;
using Vexmoor.UI;

namespace Content.Hud;

/// <summary>
/// Builds a level's combat HUD canvas, laid out for a 1920x1080 reference screen: crosshair at the centre, hit
/// markers round it, health top-left, ammunition bottom-right, the headshot banner top-centre, the radar top-right
/// and the car buttons on the right. Every element starts hidden and shows itself on the level's events.
/// </summary>
public static class HudBuilder
{
    /// <summary>Drawn above the world and below pause and finish panels.</summary>
    public const int SortOrder = 10;

    static readonly Color Backing = new(0.06f, 0.07f, 0.09f, 0.55f);
    /// <summary>
    /// Shared by the health bar's trough, the radar's rim and the grenade fuse's track, so a change
    /// here shows in all three.
    /// </summary>
    static readonly Color Track = new(1f, 1f, 1f, 0.12f);
    static readonly Color Calm = new(1f, 1f, 1f, 0.95f);
    static readonly Color Alarm = Color.FromHex("#FF4136");
    static readonly Color HitRed = Color.FromHex("#F03A2E");
    static readonly Color HeartRed = Color.FromHex("#F0545A");
    static readonly Color Brass = Color.FromHex("#F2C35B");
    static readonly Color BannerRed = new(0.72f, 0.07f, 0.07f, 0.88f);

    // Looked up by name on the context's own layer table, as each element is made.
    static int UiLayer => Layers.NameToLayer("UI");

    /// <summary>Makes the HUD canvas in the active scene; call while building the level scene.</summary>
    public static CombatHud Build()
    {
        CombatHud? hud = null;
        BuildSteps.RunAll(Steps(h => hud = h));
        return hud!;
    }

    /// <summary>The HUD in steps, a few panels a step, so a load behind a loading screen can spread them over frames;
    /// <paramref name="built"/> is given the HUD at the end.</summary>
    public static IEnumerable Steps(Action<CombatHud> built)
    {
        // Built switched off so the canvas manager finds every element when it starts.
        var root = SceneObject.Create("Combat HUD", new UiRect(), null, active: false);
        root.Layer = UiLayer;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;

        // First, so the look pads lie under every other control of the screen.
        var touch = MobileInputBuilder.Enabled ? MobileInputBuilder.Build((UiRect)root.Transform) : null;
        yield return null;
        var crosshair = Crosshair(root.Transform);
        var hitMarker = HitMarkers(root.Transform);
        yield return null;
        var health = Health(root.Transform);
        yield return null;
        var ammo = Ammo(root.Transform);
        yield return null;
        var headshot = Headshot(root.Transform);
        yield return null;
        var vehicle = VehicleButtons(root.Transform);
        yield return null;
        var radar = RadarDisc(root.Transform);
        yield return null;
        var fuse = GrenadeFuse.Build(root.Transform, Track, Calm, Alarm);
        yield return null;
        var chooser = MobileInputBuilder.Enabled ? null : WeaponChooserBuilder.BuildDesktop(root.Transform);
        var touchChooser = MobileInputBuilder.Enabled ? WeaponChooserBuilder.BuildTouch(root.Transform) : null;
        yield return null;

        var manager = root.AddComponent<CanvasManager>();
        root.SetActive(true);
        built(new CombatHud
        {
            Root = root,
            Canvas = canvas,
            Manager = manager,
            Crosshair = crosshair,
            HitMarker = hitMarker,
            Health = health,
            Ammo = ammo,
            Headshot = headshot,
            Vehicle = vehicle,
            Radar = radar,
            Chooser = chooser,
            Fuse = fuse,
            Touch = touch,
            TouchChooser = touchChooser,
        });
    }

    static PlayerCrosshair Crosshair(Transform parent)
    {
        var obj = Rect("Crosshair", parent, Centre, Centre, Vector2.Zero, new Vector2(76f));
        var element = obj.AddComponent<PlayerCrosshair>();
        element.peacefulCrosshair = Graphic(Stretch("Peaceful", obj.Transform), HudSprites.Crosshair, Calm);
        element.enemyCrosshair = Graphic(Stretch("Enemy", obj.Transform), HudSprites.Crosshair, Alarm);
        // Both crosshairs fill the same 76-unit square, so one has to be off. Only the image
        // component is disabled here; its object stays active.
        element.enemyCrosshair.Enabled = false;
        return element;
    }

    static PlayerHitMarker HitMarkers(Transform parent)
    {
        var obj = Rect("Hit Markers", parent, Centre, Centre, Vector2.Zero, new Vector2(440f));
        var element = obj.AddComponent<PlayerHitMarker>();
        // A square turned about the screen's centre; its arc sits at the top, toward an attacker straight ahead.
        var template = Stretch("Hit Marker", obj.Transform);
        Graphic(template, HudSprites.DirectionMarker, HitRed);
        // The group has to be there when HitMarkerFade is enabled, because the fade looks it up at
        // that moment and does nothing without one; the marker would then stay at full strength.
        template.AddComponent<CanvasGroup>();
        template.AddComponent<HitMarkerFade>();
        template.SetActive(false);
        element.hitMarkerTemplate = template;
        return element;
    }

    static PlayerHP Health(Transform parent)
    {
        var obj = Rect("Health", parent, TopLeft, TopLeft, new Vector2(48f, -40f), new Vector2(440f, 64f));
        var element = obj.AddComponent<PlayerHP>();
        // Made before the other children, so it is drawn beneath them.
        Sliced(Stretch("Backing", obj.Transform), UiSprites.Pill, Backing);
        Graphic(Rect("Heart", obj.Transform, MidLeft, MidLeft, new Vector2(18f, 0f), new Vector2(38f)), UiSprites.Heart, HeartRed);

        // Leaves a trough of 342 by 20 units: 440 - 72 - 26 wide and 64 - 22 - 22 high. The heart
        // ends at 18 + 38 = 56, which keeps a gap of 16 before it.
        var track = Inset("Track", obj.Transform, new Vector2(72f, 22f), new Vector2(-26f, -22f));
        Graphic(track, null, Track);

        var bar = Stretch("Bar", track.Transform);
        // White is only a starting value. HealthBarTint remembers a fill of -1 at first, so its
        // first late update sees a difference and colours the full bar with its healthy green.
        var fill = Graphic(bar, null, Color.White);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        // The tint fetches the Image from its own object when created, so it belongs on the bar,
        // after the fill image, and not on the track.
        bar.AddComponent<HealthBarTint>();
        element.healthBar = fill;
        return element;
    }

    static PlayerBulletsCount Ammo(Transform parent)
    {
        var obj = Rect("Ammo", parent, BottomRight, BottomRight, new Vector2(-48f, 40f), new Vector2(300f, 88f));
        var element = obj.AddComponent<PlayerBulletsCount>();
        Sliced(Stretch("Backing", obj.Transform), UiSprites.Pill, Backing);
        Graphic(Rect("Bullet", obj.Transform, MidLeft, MidLeft, new Vector2(22f, 0f), new Vector2(52f)), UiSprites.Bullet, Brass);
        // The bullet ends at 22 + 52 = 74, ten units before the label. The text is right-aligned,
        // so a longer count grows toward the bullet.
        var label = Inset("Count", obj.Transform, new Vector2(84f, 0f), new Vector2(-30f, 0f));
        element.bulletsCountText = Label(label, "", 50, TextAnchor.MiddleRight, Color.White);
        return element;
    }

    static EnemyHeadshot Headshot(Transform parent)
    {
        var obj = Rect("Headshot", parent, TopCentre, TopCentre, new Vector2(0f, -150f), new Vector2(460f, 92f));
        var element = obj.AddComponent<EnemyHeadshot>();
        var banner = Stretch("Banner", obj.Transform);
        // Hides the banner by transparency while its object stays active. HudBanner picks up this
        // same group, so a fade carries the backing and the text together.
        banner.AddComponent<CanvasGroup>().Alpha = 0f;
        element.info = banner.AddComponent<HudBanner>();
        Sliced(Stretch("Backing", banner.Transform), UiSprites.Pill, BannerRed);
        Label(Stretch("Text", banner.Transform), "HEADSHOT", 54, TextAnchor.MiddleCenter, Color.White);
        return element;
    }

    static VehicleDetection VehicleButtons(Transform parent)
    {
        // Both buttons stretch over this one rectangle and so occupy the same spot; each starts
        // switched off.
        var obj = Rect("Vehicle Buttons", parent, MidRight, MidRight, new Vector2(-64f, -40f), new Vector2(168f, 200f));
        var element = obj.AddComponent<VehicleDetection>();
        element.getInVehichleUI = CarButton(obj.Transform, "Get In", "GET IN", element);
        element.getOutVehicleUI = CarButton(obj.Transform, "Get Out", "GET OUT", element);
        return element;
    }

    static readonly Color SoldierMark = Color.FromHex("#FF5147");
    static readonly Color ZombieMark = Color.FromHex("#9BE15D");

    /// <summary>Disc side, canvas units; top-right, under the level's pause button and above the car buttons.</summary>
    public const float RadarSize = 220f;

    static Radar RadarDisc(Transform parent)
    {
        // On a 1080-high canvas the disc spans 160 to 380 units below the top edge. The car
        // buttons, centred 40 below the middle, span 480 to 680, which leaves 100 units between
        // them. Check this gap when moving or resizing either one.
        var obj = Rect("Radar", parent, TopRight, TopRight, new Vector2(-40f, -160f), new Vector2(RadarSize));
        var element = obj.AddComponent<Radar>();
        var disc = Graphic(Stretch("Disc", obj.Transform), UiSprites.Circle, Backing);
        Graphic(Stretch("Rim", obj.Transform), UiSprites.Ring, Track);
        // The player at the centre, pointing up: the way the player faces.
        Graphic(Rect("Player", obj.Transform, Centre, Centre, Vector2.Zero, new Vector2(30f)), UiSprites.ArrowUp, Calm);
        element.radarImg = disc;
        var marks = obj.AddComponent<RadarMarks>();
        marks.soldierIcon = Mark("Soldier Mark", obj.Transform, SoldierMark);
        marks.zombieIcon = Mark("Zombie Mark", obj.Transform, ZombieMark);
        return element;
    }

    // An icon template: kept switched off beside the disc, copied onto it for each marked enemy.
    static SceneObject Mark(string name, Transform parent, Color color)
    {
        var obj = Rect(name, parent, Centre, Centre, Vector2.Zero, new Vector2(20f));
        Graphic(obj, UiSprites.Circle, color);
        obj.SetActive(false);
        return obj;
    }

    static SceneObject CarButton(Transform parent, string name, string caption, VehicleDetection element)
    {
        var obj = Stretch(name, parent);
        var face = Rect("Face", obj.Transform, TopCentre, TopCentre, Vector2.Zero, new Vector2(148f));
        var image = Graphic(face, UiSprites.Circle, Backing);
        // Graphic turns pointer hits off, so the face turns them back on to be clickable. The ring
        // and wheel above it stay off and let the press through.
        image.RaycastTarget = true;
        Graphic(Rect("Ring", face.Transform, Centre, Centre, Vector2.Zero, new Vector2(148f)), UiSprites.Ring, new Color(1f, 1f, 1f, 0.5f));
        Graphic(Rect("Wheel", face.Transform, Centre, Centre, Vector2.Zero, new Vector2(88f)), UiSprites.SteeringWheel, Color.White);
        var button = face.AddComponent<ButtonScale>();
        // Get In and Get Out call the same handler; nothing here tells it which button was
        // pressed.
        button.onClick.AddListener(element.OnUseVehicleClick);
        Label(Rect("Caption", obj.Transform, BottomCentre, BottomCentre, Vector2.Zero, new Vector2(200f, 44f)), caption, 30, TextAnchor.MiddleCenter, Color.White);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Anchors are fractions of the parent measured from its lower-left corner. From a top anchor a
    /// negative y therefore moves down, and from a right anchor a negative x moves left: the ammo
    /// box at (-48, 40) sits 48 in from the right and 40 up from the bottom.
    /// </summary>
    static readonly Vector2 Centre = new(0.5f);
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopCentre = new(0.5f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 MidLeft = new(0f, 0.5f);
    static readonly Vector2 MidRight = new(1f, 0.5f);
    static readonly Vector2 BottomRight = new(1f, 0f);
    static readonly Vector2 BottomCentre = new(0.5f, 0f);

    // Anchor and pivot at the same point of the parent, so the position is an offset from that corner or edge.
    static SceneObject Rect(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = SceneObject.Create(name, new UiRect(), parent);
        obj.Layer = UiLayer;
        ((UiRect)obj.Transform).Set(anchor, anchor, pivot, position, size);
        return obj;
    }

    static SceneObject Stretch(string name, Transform parent)
    {
        var obj = SceneObject.Create(name, new UiRect(), parent);
        obj.Layer = UiLayer;
        ((UiRect)obj.Transform).Stretch();
        return obj;
    }

    // Fills the parent less a margin: lower-left offset and upper-right offset.
    static SceneObject Inset(string name, Transform parent, Vector2 offsetMin, Vector2 offsetMax)
    {
        // Offsets act as margins only while the anchors span the parent, hence the stretch first.
        // The upper-right offset must be negative to move inward.
        var obj = Stretch(name, parent);
        var rect = (UiRect)obj.Transform;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return obj;
    }

    static Image Graphic(SceneObject obj, Sprite? sprite, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        // Decoration must not catch presses meant for controls beneath it, such as the look pads;
        // a clickable graphic opts back in after this call.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Slicing keeps the sprite's borders unstretched, so one pill sprite serves boxes of different
    /// proportions, such as 440x64 and 300x88.
    /// </summary>
    static Image Sliced(SceneObject obj, Sprite sprite, Color color)
    {
        var image = Graphic(obj, sprite, color);
        image.Type = ImageType.Sliced;
        return image;
    }

    static Text Label(SceneObject obj, string value, int size, TextAnchor alignment, Color color)
    {
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = alignment;
        text.Color = color;
        // Text wider than its box stays on one line instead of breaking.
        text.Wrap = false;
        return text;
    }
}
