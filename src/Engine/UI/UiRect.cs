using System.Numerics;

namespace Engine;

/// <summary>
/// The transform of a UI object: a rectangle placed relative to its parent rectangle by anchors, a
/// pivot, an anchored position and a size delta, in canvas units (Y up, origin at the canvas's lower-left).
/// </summary>
/// <remarks>
/// Layout is computed on demand and cached; it is redone only after a change to this rectangle, an
/// ancestor rectangle, the canvas, or the transform's pose. The transform's local scale and Z rotation
/// act about the pivot; its local position is an extra offset added to the anchored position.
/// Make UI objects with <c>SceneObject.Create(name, new UiRect(), parent)</c>.
/// </remarks>
public class UiRect : Transform
{
    Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f);
    Vector2 anchoredPosition, sizeDelta = new(100f);
    int inputVersion;

    // Cache of the last layout and the inputs it was made from.
    int seenInput = -1, seenPose = -1, seenParent = -1;
    int layoutVersion;
    SceneObject? cacheOwner; // a copy made by Instantiate carries the template's cache: never trust it
    // Shared by every context and bumped atomically: a stamp only has to differ from every other one handed out.
    static int nextLayoutStamp;
    Vector2 size;
    Matrix3x2 toCanvas = Matrix3x2.Identity, fromCanvas = Matrix3x2.Identity;
    Canvas? rootCanvas;

    /// <summary>Lower-left anchor as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin != value) { anchorMin = value; inputVersion++; } }
    }

    /// <summary>Upper-right anchor as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax != value) { anchorMax = value; inputVersion++; } }
    }

    /// <summary>The point the rectangle is placed, scaled and rotated by, as fractions of its own size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; inputVersion++; } }
    }

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (anchoredPosition != value) { anchoredPosition = value; inputVersion++; } }
    }

    /// <summary>Size added to the distance between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta != value) { sizeDelta = value; inputVersion++; } }
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    void SetOffsets(Vector2 min, Vector2 max)
    {
        var sd = max - min;
        AnchoredPosition = min + sd * pivot;
        SizeDelta = sd;
    }

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets all placement values at once.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = sizeDelta;
    }

    /// <summary>Changes <see cref="SizeDelta"/> so the computed size is <paramref name="size"/>.</summary>
    public void SetSize(Vector2 size)
    {
        var current = Size;
        SizeDelta += size - current;
    }

    /// <summary>Bumps each time the computed layout (size or placement on the canvas) changes.</summary>
    public int LayoutVersion
    {
        get
        {
            Ensure();
            return layoutVersion;
        }
    }

    /// <summary>Computed size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            Ensure();
            return size;
        }
    }

    /// <summary>The rectangle in its own space, relative to the pivot (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            Ensure();
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Maps points from this rectangle's own space (pivot at the origin) to canvas units.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            Ensure();
            return toCanvas;
        }
    }

    /// <summary>Maps canvas points into this rectangle's own space.</summary>
    public Matrix3x2 CanvasToLocal
    {
        get
        {
            Ensure();
            return fromCanvas;
        }
    }

    /// <summary>The rectangle's bounds on the canvas (axis-aligned; exact when there is no rotation).</summary>
    public Rect CanvasRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetCanvasCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Writes the four corners on the canvas: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = toCanvas;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The root canvas this rectangle lies on, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            Ensure();
            return rootCanvas;
        }
    }

    /// <summary>Whether a canvas point lies inside the rectangle (rotation and scale included).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        Ensure();
        var local = Vector2.Transform(canvasPoint, fromCanvas);
        return Rect.Contains(local);
    }

    /// <summary>Whether a screen point (pixels, top-left origin) lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var canvas = Canvas;
        return canvas != null && ContainsCanvasPoint(canvas.ScreenToCanvas(screenPoint));
    }

    /// <summary>
    /// Converts a screen point (pixels, top-left origin) into this rectangle's own space (pivot at the origin, Y up).
    /// Returns false when the rectangle is on no canvas or is collapsed to a line.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        var canvas = Canvas;
        Ensure();
        if (canvas is null || !Matrix3x2.Invert(toCanvas, out _))
        {
            localPoint = default;
            return false;
        }
        localPoint = Vector2.Transform(canvas.ScreenToCanvas(screenPoint), fromCanvas);
        return true;
    }

    /// <summary>Converts a point of this rectangle's own space to screen pixels (top-left origin).</summary>
    public Vector2 LocalPointToScreenPoint(Vector2 localPoint)
    {
        var canvas = Canvas;
        var p = Vector2.Transform(localPoint, LocalToCanvas);
        return canvas?.CanvasToScreen(p) ?? p;
    }

    /// <summary>The nearest ancestor that is a rectangle (plain transforms in between are skipped).</summary>
    public UiRect? ParentRect
    {
        get
        {
            for (var t = Parent; t != null; t = t.Parent)
                if (t is UiRect r) return r;
            return null;
        }
    }

    /// <summary>Brings the cached layout up to date.</summary>
    void Ensure()
    {
        var parentRect = ParentRect;
        int parentStamp;
        Vector2 parentSize;
        Vector2 parentPivot;
        Matrix3x2 parentToCanvas;
        Canvas? canvas;
        if (parentRect != null)
        {
            parentRect.Ensure();
            parentStamp = parentRect.layoutVersion;
            parentSize = parentRect.size;
            parentPivot = parentRect.pivot;
            parentToCanvas = parentRect.toCanvas;
            canvas = parentRect.rootCanvas;
        }
        else
        {
            canvas = rootCanvas is { IsDestroyed: false } ? rootCanvas : owner?.GetComponent<Canvas>();
            parentStamp = canvas?.LayoutVersion ?? 0;
            parentSize = default;
            parentPivot = default;
            parentToCanvas = Matrix3x2.Identity;
        }

        int pose = Version;
        if (pose == seenPose && inputVersion == seenInput && parentStamp == seenParent && canvas == rootCanvas && cacheOwner == owner) return;
        cacheOwner = owner;
        seenPose = pose;
        seenInput = inputVersion;
        seenParent = parentStamp;
        rootCanvas = canvas;

        Matrix3x2 local;
        if (parentRect != null)
        {
            var parentMin = -parentPivot * parentSize;
            var anchorLo = parentMin + anchorMin * parentSize;
            var anchorHi = parentMin + anchorMax * parentSize;
            size = anchorHi - anchorLo + sizeDelta;
            var at = Vector2.Lerp(anchorLo, anchorHi, pivot) + anchoredPosition + new Vector2(LocalPosition.X, LocalPosition.Y);
            local = Pose2D(at);
        }
        else if (canvas != null && canvas.SceneObject == owner)
        {
            // A root canvas covers the whole canvas area; its own placement values do not apply.
            size = canvas.Size;
            local = Matrix3x2.CreateTranslation(pivot * size);
        }
        else
        {
            size = sizeDelta;
            local = Pose2D(anchoredPosition + new Vector2(LocalPosition.X, LocalPosition.Y));
        }
        size = Vector2.Max(size, Vector2.Zero);
        toCanvas = local * parentToCanvas;
        if (!Matrix3x2.Invert(toCanvas, out fromCanvas)) fromCanvas = Matrix3x2.Identity;
        // Unique across rectangles, so a child's remembered parent stamp can only match the same parent state.
        layoutVersion = Interlocked.Increment(ref nextLayoutStamp);
    }

    Matrix3x2 Pose2D(Vector2 translation)
    {
        var s = LocalScale;
        var q = LocalRotation;
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        if (q != Quaternion.Identity)
        {
            var x = Vector3.Transform(Vector3.UnitX, q);
            m *= Matrix3x2.CreateRotation(MathF.Atan2(x.Y, x.X));
        }
        return m * Matrix3x2.CreateTranslation(translation);
    }
}
