using System.Numerics;

namespace Engine;

/// <summary>
/// The root of a screen-space UI: its <see cref="UiRect"/> covers the whole screen, drawn over the 3D
/// in <see cref="SortOrder"/> (higher on top), scaled from a reference resolution.
/// </summary>
/// <remarks>Put it on an object made with a <see cref="UiRect"/> and no rectangle parent. Canvas units have Y up
/// with the origin at the lower-left of the screen.</remarks>
public sealed class Canvas : Component
{
    Vector2 referenceResolution = new(1920f, 1080f);
    float match = 0.5f;
    float constantScale = 1f;
    CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    int sortOrder;
    int settingsVersion;

    // Last computed scale and the inputs it came from.
    int seenWidth = -1, seenHeight = -1, seenSettings = -1, seenDisplay = -1;
    float scaleFactor = 1f;
    Vector2 size;
    int layoutVersion;
    internal long registrationIndex;

    /// <summary>Draw and hit order among canvases: higher is on top. Equal orders keep the order they were enabled in.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            Runtime.GetSystem<EventSystem>()?.CanvasOrderChanged();
        }
    }

    /// <summary>Constant pixel size, or scaled with the screen to the reference resolution (the default).</summary>
    public CanvasScaleMode ScaleMode
    {
        get => scaleMode;
        set { scaleMode = value; settingsVersion++; }
    }

    /// <summary>The screen size the layout was designed for (1920x1080 unless changed).</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set { referenceResolution = Vector2.Max(value, Vector2.One); settingsVersion++; }
    }

    /// <summary>0 scales with the width, 1 with the height, values between blend them (logarithmically).</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set { match = Mathf.Clamp01(value); settingsVersion++; }
    }

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ConstantScaleFactor
    {
        get => constantScale;
        set { constantScale = Math.Max(1e-4f, value); settingsVersion++; }
    }

    /// <summary>Screen pixels per canvas unit (the display's <see cref="Display.UiScale"/> included).</summary>
    public float ScaleFactor
    {
        get
        {
            Ensure();
            return scaleFactor;
        }
    }

    /// <summary>The canvas size in canvas units (the screen size divided by the scale factor).</summary>
    public Vector2 Size
    {
        get
        {
            Ensure();
            return size;
        }
    }

    /// <summary>Bumps when the scale or size changes (screen resize, new settings).</summary>
    public int LayoutVersion
    {
        get
        {
            Ensure();
            return layoutVersion;
        }
    }

    /// <summary>The canvas's own rectangle.</summary>
    public UiRect? UiRect => owner?.Transform as UiRect;

    /// <summary>Screen pixels (top-left origin, Y down) to canvas units (lower-left origin, Y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        Ensure();
        return new Vector2(screen.X / scaleFactor, (seenHeight - screen.Y) / scaleFactor);
    }

    /// <summary>Canvas units to screen pixels (top-left origin).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        Ensure();
        return new Vector2(canvas.X * scaleFactor, seenHeight - canvas.Y * scaleFactor);
    }

    /// <summary>The scale a canvas with these settings uses on a screen of this size.</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float matchWidthOrHeight)
    {
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, Mathf.Lerp(logW, logH, matchWidthOrHeight));
    }

    void Ensure()
    {
        int w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height), display = Display.Version;
        if (w == seenWidth && h == seenHeight && settingsVersion == seenSettings && display == seenDisplay) return;
        seenWidth = w;
        seenHeight = h;
        seenSettings = settingsVersion;
        seenDisplay = display;
        scaleFactor = (scaleMode == CanvasScaleMode.ConstantPixelSize
            ? constantScale
            : ComputeScaleFactor(new Vector2(w, h), referenceResolution, match)) * Display.UiScale;
        size = new Vector2(w, h) / scaleFactor;
        layoutVersion++;
    }

    readonly List<CanvasItem> items = new(64);

    /// <summary>Whether this canvas is a root (not inside another canvas's rectangle). Nested canvases draw as part of their root.</summary>
    public bool IsRoot => UiRect is { } r && r.ParentRect == null;

    /// <summary>The graphics on this canvas in drawing order (later ones on top), as of the last <see cref="CollectItems"/>.</summary>
    public IReadOnlyList<CanvasItem> Items => items;

    /// <summary>Walks the hierarchy again for the active, enabled graphics (the event system does this each frame before hit-testing).</summary>
    public void CollectItems()
    {
        items.Clear();
        if (owner is null || !owner.ActiveInHierarchy) return;
        Collect(owner.Transform, 1f, true, false, default);
    }

    void Collect(Transform t, float alpha, bool blocks, bool clipped, Rect clip)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled) continue;
            if (c is CanvasGroup g)
            {
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
            }
            else if (c is RectMask && t is UiRect r)
            {
                var own = r.CanvasRect;
                clip = clipped ? Intersect(clip, own) : own;
                clipped = true;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic graphic && graphic.Enabled)
                items.Add(new CanvasItem(graphic, alpha, blocks, clipped, clip));
        }

        var children = t.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], alpha, blocks, clipped, clip);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        var min = System.Numerics.Vector2.Max(a.Min, b.Min);
        var max = System.Numerics.Vector2.Max(min, System.Numerics.Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The topmost pointer target of this canvas at a canvas point, using the items of the last collection.</summary>
    public Graphic? Raycast(Vector2 canvasPoint)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var g = item.Graphic;
            if (!item.BlocksRaycasts || !g.RaycastTarget || g.IsDestroyed) continue;
            if (item.Clipped && !item.Clip.Contains(canvasPoint)) continue;
            if (g.UiRect is { } r && r.ContainsCanvasPoint(canvasPoint)) return g;
        }
        return null;
    }

    /// <summary>Joins the event system's canvases (its graphics are hit from the next input step); warns when the object has no UiRect.</summary>
    protected override void OnEnable()
    {
        if (owner?.Transform is not Engine.UiRect)
            Log.Warning($"{SceneObjectName}: a canvas needs an object made with a UiRect (SceneObject.Create(name, new UiRect())); it draws nothing.");
        EventSystem.Current.AddCanvas(this);
    }

    /// <summary>Leaves the event system's canvases: nothing on it is drawn or hit.</summary>
    protected override void OnDisable() => Runtime.GetSystem<EventSystem>()?.RemoveCanvas(this);
}
