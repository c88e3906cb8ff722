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
    int seenWidth = -1, seenHeight = -1, seenSettings = -1;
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

    /// <summary>Screen pixels per canvas unit.</summary>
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
        int w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        if (w == seenWidth && h == seenHeight && settingsVersion == seenSettings) return;
        seenWidth = w;
        seenHeight = h;
        seenSettings = settingsVersion;
        scaleFactor = scaleMode == CanvasScaleMode.ConstantPixelSize
            ? constantScale
            : ComputeScaleFactor(new Vector2(w, h), referenceResolution, match);
        size = new Vector2(w, h) / scaleFactor;
        layoutVersion++;
    }

    protected override void OnEnable() => EventSystem.Current.AddCanvas(this);

    protected override void OnDisable() => Runtime.GetSystem<EventSystem>()?.RemoveCanvas(this);
}
