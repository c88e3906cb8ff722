namespace Engine;

/// <summary>Plugs an <see cref="IRenderBackend"/> into the frame: its render runs in the rendering step (11).</summary>
/// <remarks>Hosts add it with <see cref="Runtime.AddSystem"/> after <see cref="Runtime.Initialize"/>; headless runs leave it out.</remarks>
public sealed class RenderSystem(IRenderBackend backend) : IEngineSystem
{
    /// <summary>The renderer that draws each frame.</summary>
    public IRenderBackend Backend { get; } = backend;

    /// <summary>The backend of the running frame loop, if a host added one.</summary>
    public static IRenderBackend? Current => Runtime.GetSystem<RenderSystem>()?.Backend;

    void IEngineSystem.OnRender() => Backend.Render();

    System.Collections.IEnumerable? IEngineSystem.PrepareScene(Scene scene) => Backend.PrepareScene(scene);
}
