using System.Numerics;

namespace Engine;

/// <summary>
/// Mixes child motions by one or two float parameters: a 1D line of thresholds (idle, walk, run by
/// speed) or a 2D plane of points (forward and strafe). Children play in step: they share one
/// normalised time, and the tree lasts the weighted mean of their lengths.
/// </summary>
/// <remarks>Events of a tree come from its heaviest child only, so footsteps do not double up.</remarks>
public sealed class BlendTree : Motion
{
    readonly List<BlendTreeChild> children = new();

    BlendTree(BlendTreeType type, string parameter, string? parameterY, string name) : base(name)
    {
        Type = type;
        Parameter = parameter;
        ParameterY = parameterY;
    }

    /// <summary>A 1D tree over the float <paramref name="parameter"/>; add children with a threshold.</summary>
    public static BlendTree Create1D(string parameter, string name = "Blend Tree") =>
        new(BlendTreeType.Simple1D, parameter, null, name);

    /// <summary>A 2D tree over the floats <paramref name="parameterX"/> and <paramref name="parameterY"/>; add children with a position.</summary>
    public static BlendTree Create2D(string parameterX, string parameterY, string name = "Blend Tree") =>
        new(BlendTreeType.Freeform2D, parameterX, parameterY, name);

    /// <summary>1D (by threshold) or 2D (by position).</summary>
    public BlendTreeType Type { get; }

    /// <summary>The parameter of a 1D tree, or the X parameter of a 2D tree (a float parameter).</summary>
    public string Parameter { get; }

    /// <summary>The Y parameter of a 2D tree.</summary>
    public string? ParameterY { get; }

    /// <summary>Children in threshold order (1D) or in the order added (2D).</summary>
    public IReadOnlyList<BlendTreeChild> Children => children;

    /// <summary>Loops when its first child does.</summary>
    public override bool IsLooping => children.Count > 0 && children[0].Motion.IsLooping;

    /// <summary>Adds a child of a 1D tree at <paramref name="threshold"/>, kept in threshold order.</summary>
    public BlendTree AddChild(Motion motion, float threshold, float timeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(motion);
        if (Type != BlendTreeType.Simple1D) throw new InvalidOperationException($"Blend tree '{Name}' is 2D: give children a position.");
        CheckNotSelf(motion);
        int i = children.Count;
        while (i > 0 && children[i - 1].Threshold > threshold) i--;
        children.Insert(i, new BlendTreeChild(motion, threshold, new Vector2(threshold, 0f), timeScale));
        return this;
    }

    /// <summary>Adds a child of a 2D tree at <paramref name="position"/>.</summary>
    public BlendTree AddChild(Motion motion, Vector2 position, float timeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(motion);
        if (Type != BlendTreeType.Freeform2D) throw new InvalidOperationException($"Blend tree '{Name}' is 1D: give children a threshold.");
        CheckNotSelf(motion);
        children.Add(new BlendTreeChild(motion, position.X, position, timeScale));
        return this;
    }

    void CheckNotSelf(Motion motion)
    {
        if (ReferenceEquals(motion, this)) throw new ArgumentException("A blend tree cannot contain itself.", nameof(motion));
    }

    /// <summary>Child weights (summing to 1) for the parameter values <paramref name="x"/> and <paramref name="y"/>
    /// (y unused in 1D), written to <paramref name="weights"/>, which must be at least <see cref="Children"/>.Count long.</summary>
    public void ComputeWeights(float x, float y, Span<float> weights)
    {
        int n = children.Count;
        if (n == 0) return;
        weights[..n].Clear();
        if (n == 1)
        {
            weights[0] = 1f;
            return;
        }
        if (Type == BlendTreeType.Simple1D) Weights1D(x, weights);
        else Weights2D(new Vector2(x, y), weights);
    }

    void Weights1D(float x, Span<float> weights)
    {
        int n = children.Count;
        if (!(x > children[0].Threshold)) { weights[0] = 1f; return; }
        if (x >= children[n - 1].Threshold) { weights[n - 1] = 1f; return; }
        for (int i = 0; i < n - 1; i++)
        {
            float a = children[i].Threshold, b = children[i + 1].Threshold;
            if (x < b)
            {
                float t = b > a ? (x - a) / (b - a) : 1f;
                weights[i] = 1f - t;
                weights[i + 1] = t;
                return;
            }
        }
        weights[n - 1] = 1f;
    }

    // Gradient-band interpolation: each child's weight falls off along the line to every other child.
    void Weights2D(Vector2 p, Span<float> weights)
    {
        int n = children.Count;
        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            var pi = children[i].Position;
            var toP = p - pi;
            float w = 1f;
            for (int j = 0; j < n && w > 0f; j++)
            {
                if (j == i) continue;
                var edge = children[j].Position - pi;
                float len2 = edge.LengthSquared();
                if (len2 < 1e-12f) continue;
                float h = 1f - Vector2.Dot(toP, edge) / len2;
                if (h < w) w = h;
            }
            w = MathF.Max(0f, w);
            weights[i] = w;
            total += w;
        }
        if (total > 1e-6f)
        {
            for (int i = 0; i < n; i++) weights[i] /= total;
            return;
        }
        // Far outside every band: the nearest child takes it all.
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            float d = Vector2.DistanceSquared(p, children[i].Position);
            weights[i] = 0f;
            if (d < best) { best = d; nearest = i; }
        }
        weights[nearest] = 1f;
    }
}
