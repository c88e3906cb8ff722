namespace Engine;

/// <summary>Draws <see cref="RenderWorld"/> through <see cref="Camera.Main"/>; the desktop host plugs one in, headless runs have none.</summary>
public interface IRenderBackend
{
    /// <summary>Draws one frame.</summary>
    /// <remarks>Called in the frame's rendering step, after OnLateUpdate and before end-of-frame routines.</remarks>
    void Render();

    /// <summary>
    /// What a backend may do ahead, before the swap, for a scene built behind the running one with a budget (see
    /// <see cref="IEngineSystem.PrepareScene"/>): merging and uploading what the scene will draw, so its first frame
    /// draws without doing it. An iterator that yields between steps of a few milliseconds; null for none. What it
    /// made must still be checked when the scene is first drawn, since the objects may change before then.
    /// </summary>
    /// <param name="scene">The scene being built; its objects are made but not enabled yet.</param>
    System.Collections.IEnumerable? PrepareScene(Scene scene) => null;
}
