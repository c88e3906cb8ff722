using System.Numerics;
using Content.Sprites;
using Engine;
using Vexmoor;

namespace Content.Hud;

/// <summary>
/// The fuse of the grenade in the player's hand, beside the crosshair: a ring that empties and the seconds left.
/// The player's grenades carry the ring and the label (each copy of the template writes them); this shows the pair
/// only while a live grenade is held, and unhooks a grenade once thrown, so only the one in hand is shown.
/// </summary>
public sealed class GrenadeFuse : Component
{
    /// <summary>What is shown: the ring, its track and the label.</summary>
    public SceneObject? visual;

    /// <summary>The ring's fill: the fuse left over its length.</summary>
    public Image? fill;

    /// <summary>The whole seconds left.</summary>
    public Text? label;

    /// <summary>The ring's colour while plenty of fuse is left, and when little is.</summary>
    public Color calm = Color.White, urgent = Color.Red;

    /// <summary>Under this share of the fuse the ring turns <see cref="urgent"/>.</summary>
    public float urgentShare = 0.4f;

    PlayerGrenade? shown;
    PlayerGrenade? wired;

    /// <summary>The grenade in hand whose fuse is shown, if any.</summary>
    public PlayerGrenade? Shown => shown;

    protected override void OnStart()
    {
        visual?.SetActive(false);
        Wire();
    }

    // The player's template carries the display, so every grenade taken from it writes to this one.
    void Wire()
    {
        if (PlayerBehaviour.GetInstance()?.grenadeSettings.GrenadeTemplate?.GetComponent<PlayerGrenade>() is not { } template || template == wired) return;
        template.fillImage = fill;
        template.infoText = label;
        wired = template;
    }

    // Late, after the grenades have written this frame's fuse.
    protected override void OnLateUpdate()
    {
        Wire();
        var held = Held();
        if (shown != null && shown != held)
        {
            // Thrown (or gone off): a grenade in flight must not write over the next one's fuse.
            shown.fillImage = null;
            shown.infoText = null;
        }
        shown = held;
        bool visible = held != null && !GameManager.IsGamePaused && !GameManager.IsGameFinished;
        if (visual != null && visual.ActiveSelf != visible) visual.SetActive(visible);
        if (visible && fill != null) fill.Color = fill.FillAmount < urgentShare ? urgent : calm;
    }

    static PlayerGrenade? Held()
    {
        if (PlayerBehaviour.GetInstance() is not { IsAlive: true, IsThrowingGrenade: true } player) return null;
        if (player.grenadeSettings.GrenadeArmParent is not { } hand) return null;
        // A grenade taken in hand is made a direct child of the hand bone: walking those children, instead of gathering
        // every component under the hand into a new array, keeps this per-frame look free of garbage.
        for (int i = 0; i < hand.ChildCount; i++)
        {
            var child = hand.GetChild(i).SceneObject;
            if (child.ActiveInHierarchy && child.GetComponent<PlayerGrenade>() is { isInHand: true, HasExploded: false } grenade)
                return grenade;
        }
        return null;
    }

    /// <summary>Builds the display under the HUD canvas <paramref name="parent"/>, just below and right of the crosshair.</summary>
    public static GrenadeFuse Build(Transform parent, Color track, Color calm, Color urgent)
    {
        var root = UiBuild.Rect("Grenade Fuse", parent, new Vector2(0.5f), new Vector2(96f, -96f), new Vector2(88f));
        var fuse = root.SceneObject.AddComponent<GrenadeFuse>();
        var visual = UiBuild.Stretch("Ring", root);
        UiBuild.Image(UiBuild.Stretch("Track", visual), track, UiSprites.Ring);
        var fill = UiBuild.Image(UiBuild.Stretch("Fill", visual), calm, UiSprites.Ring);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2; // from the top, as a clock runs
        fill.FillAmount = 1f;
        var label = UiBuild.Label(UiBuild.Stretch("Seconds", visual), "", 30, calm, bold: true);
        fuse.visual = visual.SceneObject;
        fuse.fill = fill;
        fuse.label = label;
        fuse.calm = calm;
        fuse.urgent = urgent;
        return fuse;
    }
}
