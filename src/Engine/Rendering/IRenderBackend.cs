namespace Engine;

/// <summary>Draws <see cref="RenderWorld"/> through <see cref="Camera.Main"/>; the desktop host plugs one in, headless runs have none.</summary>
public interface IRenderBackend
{
    /// <summary>Draws one frame.</summary>
    /// <remarks>Called in the frame's rendering step, after OnLateUpdate and before end-of-frame routines.</remarks>
    void Render();
}
