using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>Grows and shrinks bounding boxes by a shape's margin.</summary>
static class ShapeMargin
{
    public static void Grow(ref JBoundingBox box, float margin)
    {
        if (margin <= 0f) return;
        var m = new JVector(margin);
        box.Min -= m;
        box.Max += m;
    }

    /// <summary>The shape's own bounds: its bounds in the tree without the margin.</summary>
    public static JBoundingBox Tight(JBoundingBox box, float margin)
    {
        var m = new JVector(margin);
        box.Min += m;
        box.Max -= m;
        return box;
    }

    /// <summary>
    /// True when a shape with a margin, at its body's current pose, still lies inside the bounds <paramref name="tree"/>
    /// holds for it (its bounds there are refreshed too); a shape without a margin is never taken to be inside.
    /// </summary>
    public static bool InsideTreeBounds(RigidBodyShape shape, DynamicTree tree)
    {
        shape.UpdateWorldBoundingBox();
        float margin = shape is IColliderShape owned ? owned.Margin : 0f;
        return margin > 0f
            && tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(Tight(shape.WorldBoundingBox, margin));
    }
}
