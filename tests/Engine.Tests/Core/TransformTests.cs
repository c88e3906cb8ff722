namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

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
        var objects = new[] { "a", "b", "c" }.Select(n => new SceneObject(n, holder)).ToArray();

        objects[2].Transform.SetSiblingIndex(index);

        var order = atRoot ? SceneManager.ActiveScene.RootObjects.Select(o => o.Name) : holder!.Children.Select(t => t.Name);
        Assert.Equal(expected, string.Join(" ", order));
        Assert.Equal(expected.Split(' ').ToList().IndexOf("c"), objects[2].Transform.SiblingIndex);
    }
}
