using System.Numerics;

namespace Engine;

/// <summary>
/// The look of the keyboard-and-pad focus: a bright ring with a dark edge around the focused control, drawn on a
/// canvas of its own just over the control's canvas (so an ad or banner above that canvas still covers it).
/// </summary>
/// <remarks>Shown only while <see cref="EventSystem.FocusVisible"/>; follows the control each frame after the tweens,
/// so it stays on a button that grows or moves. Kept across scene loads.</remarks>
public sealed class FocusRing : Component
{
    /// <summary>Canvas units the ring stands out around the control.</summary>
    public const float Outset = 14f;

    /// <summary>The ring's colour (its dark edge keeps it readable on light faces).</summary>
    public static readonly Color RingColor = Color.FromHex("#FFD966");

    // Painted once for the process and only read after.
    static Sprite? sprite;

    Canvas? canvas;
    Image? image;
    UiRect? rect;

    /// <summary>The ring's sprite: a rounded outline, nine-sliced, white inside a dark rim.</summary>
    public static Sprite Sprite => LazyInitializer.EnsureInitialized(ref sprite, static () =>
    {
        // From the outside in: a dark rim, a broad bright band, a faint dark line, then nothing.
        var b = new SpriteBuilder(128, 128)
            .RoundedRect(0, 0, 128, 128, 32, new Color(0.04f, 0.05f, 0.07f, 0.9f))
            .RoundedRect(3, 3, 122, 122, 29, Color.White);
        b.Erase = true;
        b.RoundedRect(13, 13, 102, 102, 19, Color.White);
        b.Erase = false;
        b.RoundedRect(13, 13, 102, 102, 19, new Color(0.04f, 0.05f, 0.07f, 0.45f));
        b.Erase = true;
        b.RoundedRect(16, 16, 96, 96, 16, Color.White);
        return b.Build("FocusRing", new Vector4(40));
    });

    /// <summary>Whether the ring is on show now (and where: <see cref="Rect"/>).</summary>
    public bool IsShown => image is { Enabled: true };

    /// <summary>The ring's rectangle on its canvas.</summary>
    public UiRect? Rect => rect;

    internal static FocusRing Create()
    {
        var obj = SceneObject.Create("Focus Ring", new UiRect());
        obj.Layer = Layers.NameToLayer("UI");
        obj.DontDestroyOnLoad();
        var canvas = obj.AddComponent<Canvas>();
        var r = (UiRect)SceneObject.Create("Ring", new UiRect(), obj.Transform).Transform;
        r.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var image = UiBuild.Image(r, RingColor, Sprite);
        image.Enabled = false;
        var ring = obj.AddComponent<FocusRing>();
        (ring.canvas, ring.image, ring.rect) = (canvas, image, r);
        return ring;
    }

    /// <summary>Follows the focused control, or hides while the focus is out of sight or there is none.</summary>
    protected override void OnLateUpdate()
    {
        if (canvas is null || image is null || rect is null) return;
        var events = EventSystem.Current;
        var target = events.FocusVisible ? events.Focused?.Transform as UiRect : null;
        var over = target?.Canvas;
        if (target is null || over is null)
        {
            image.Enabled = false;
            return;
        }
        // Just over the control's canvas: the same sort order, registered after it.
        canvas.SortOrder = over.SortOrder;
        if (canvas.registrationIndex < over.registrationIndex)
        {
            events.RemoveCanvas(canvas);
            events.AddCanvas(canvas);
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        target.GetCanvasCorners(corners);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var corner in corners)
        {
            var p = canvas.ScreenToCanvas(over.CanvasToScreen(corner));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        rect.AnchoredPosition = min - new Vector2(Outset);
        rect.SizeDelta = max - min + new Vector2(2f * Outset);
        // A slow breath, so the eye finds it; on real time, as the menus run while the game is frozen.
        float alpha = 0.8f + 0.2f * MathF.Sin(Time.UnscaledTime * 5f);
        image.Color = RingColor.WithAlpha(alpha);
        image.Enabled = true;
    }
}
