/*
 * Checks child order and world scale on transforms in a headless scene. One test moves the last of
 * three siblings and compares the resulting order, both under a parent and among the scene's
 * roots. The other builds a three-level chain, reads the leaf's world scale once, applies one
 * change from a table and reads it again.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Indices outside the range are clamped: 99 puts c last, -5 puts it first.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "c a b")]
    [InlineData(false, 1, "a c b")]
    [InlineData(false, 99, "a b c")]
    [InlineData(true, 0, "c a b")]
    [InlineData(true, -5, "c a b")]
    [InlineData(true, 1, "a c b")]
    public void Setting_the_sibling_index_reorders_children_and_scene_roots_alike(bool atRoot, int index, string expected)
    {
        var holder = atRoot ? null : new SceneObject("holder").Transform;
        // ToArray creates the three objects once and in order; a lazy query would make new ones
        // each time it was read.
        var objects = new[] { "a", "b", "c" }.Select(n => new SceneObject(n, holder)).ToArray();

        objects[2].Transform.SetSiblingIndex(index);

        var order = atRoot ? SceneManager.ActiveScene.RootObjects.Select(o => o.Name) : holder!.Children.Select(t => t.Name);
        Assert.Equal(expected, string.Join(" ", order));
        // The index read back is the place really taken, not the number asked for: after 99 it is
        // 2.
        Assert.Equal(expected.Split(' ').ToList().IndexOf("c"), objects[2].Transform.SiblingIndex);
    }

    /// <summary>
    /// Expected values are the products down the chain. Root 4 gives 4 × 3 × 0.5 = 6, and a middle
    /// without its root gives 3 × 0.5 = 1.5. The leaf moved while keeping its size stays at 3,
    /// which under a root of 2 takes a local scale of 1.5.
    /// </summary>
    public static TheoryData<string, Action<Transform, Transform, Transform>, Vector3> ScaleChanges => new()
    {
        // A chain root (2) > middle (3) > leaf (0.5), each change made after the leaf's scale was read once.
        { "the root rescaled", (root, _, _) => root.LocalScale = new Vector3(4f), new Vector3(6f) },
        { "the middle rescaled", (_, middle, _) => middle.LocalScale = new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3f) },
        { "the leaf rescaled", (_, _, leaf) => leaf.LocalScale = Vector3.One, new Vector3(6f) },
        { "the leaf moved to the root, keeping its size", (root, _, leaf) => leaf.SetParent(root, true), new Vector3(3f) },
        { "the middle moved off the root, not keeping its size", (_, middle, _) => middle.SetParent(null, false), new Vector3(1.5f) },
    };

    [Theory, MemberData(nameof(ScaleChanges))]
    public void The_world_scale_follows_every_change_above_or_at_a_transform(string change, Action<Transform, Transform, Transform> make, Vector3 expected)
    {
        var root = new SceneObject("root").Transform;
        var middle = new SceneObject("middle", root).Transform;
        var leaf = new SceneObject("leaf", middle).Transform;
        root.LocalScale = new Vector3(2f);
        middle.LocalScale = new Vector3(3f);
        leaf.LocalScale = new Vector3(0.5f);
        // 2 × 3 × 0.5 = 3. This read must come before the change: a world scale remembered from
        // here and not renewed would then show up below as a stale 3.
        Assert.Equal(new Vector3(3f), leaf.LossyScale);

        make(root, middle, leaf);

        // Compared by distance because keeping a size across a new parent may round. The row's
        // name is in the message to tell which change failed.
        Assert.True(Vector3.Distance(expected, leaf.LossyScale) < 1e-5f, $"{change}: {leaf.LossyScale}");
    }
}
