namespace Desktop.Backends.Debug;

/// <summary>The F4 view of colliders, contacts, walkable area and agent paths: a 3D pass and its legend, off until shown.</summary>
public sealed class DebugView : IDisposable
{
    readonly DebugPass pass = new();

    /// <summary>Adds the view's passes to <paramref name="renderer"/>.</summary>
    public DebugView(RaylibRenderer renderer)
    {
        renderer.AddPass(pass);
        renderer.AddPass(new DebugLegend(pass));
    }

    public bool Visible { get => pass.Visible; set => pass.Visible = value; }

    public void Dispose() => pass.Dispose();
}
