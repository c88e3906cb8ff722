using System.Numerics;

namespace Engine;

/// <summary>
/// A ribbon through a list of points, drawn facing the camera: aiming lines, grenade paths, tracers.
/// Width and colour blend from the start of the strip to its end.
/// </summary>
/// <remarks>Points live in a reused array: setting them every frame allocates nothing once it is large enough.</remarks>
public sealed class LineStrip : Component
{
    Vector3[] points = Array.Empty<Vector3>();
    int pointCount;

    /// <summary>Points are world positions when true, else positions in this object's space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width at the first point, metres.</summary>
    public float StartWidth { get; set; } = 0.1f;
    /// <summary>Width at the last point, metres.</summary>
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Sets both ends' width; reads the start width.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    /// <summary>Colour at the first point.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at the last point.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Sets both ends' colour; reads the start colour.</summary>
    public Color Color
    {
        get => StartColor;
        set => StartColor = EndColor = value;
    }

    /// <summary>Number of points; growing keeps the old ones and adds points at the origin.</summary>
    public int PositionCount
    {
        get => pointCount;
        set
        {
            int n = Math.Max(0, value);
            Reserve(n);
            for (int i = pointCount; i < n; i++) points[i] = Vector3.Zero;
            pointCount = n;
        }
    }

    /// <summary>The points, as set (see <see cref="UseWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> Positions => points.AsSpan(0, pointCount);

    /// <summary>Point <paramref name="index"/> as set.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Outside 0..<see cref="PositionCount"/>-1.</exception>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)pointCount) throw new ArgumentOutOfRangeException(nameof(index), $"{this}: point {index} of {pointCount}.");
        return points[index];
    }

    /// <summary>Moves point <paramref name="index"/>; the count stays.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Outside 0..<see cref="PositionCount"/>-1.</exception>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)pointCount) throw new ArgumentOutOfRangeException(nameof(index), $"{this}: point {index} of {pointCount}.");
        points[index] = position;
    }

    /// <summary>Replaces all points (and the count) with <paramref name="positions"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        Reserve(positions.Length);
        positions.CopyTo(points);
        pointCount = positions.Length;
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Vector3.Transform(GetPosition(index), Transform.LocalToWorld);

    void Reserve(int n)
    {
        if (points.Length >= n) return;
        Array.Resize(ref points, Math.Max(n, points.Length * 2));
    }

    /// <summary>Starts drawing.</summary>
    protected override void OnEnable() => EffectsSystem.Current.Add(this);

    /// <summary>Stops drawing; the points stay.</summary>
    protected override void OnDisable() => EffectsSystem.Existing?.Remove(this);

    /// <summary>The copy gets points of its own.</summary>
    protected override void OnCloned(CloneMap map) => points = (Vector3[])points.Clone();
}
