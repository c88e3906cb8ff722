namespace Desktop.Backends;

/// <summary>One kind of drawable the raylib renderer draws each frame (chunks, meshes, sky, particles, UI...).</summary>
/// <remarks>Add passes with <see cref="RaylibRenderer.AddPass"/>; within a stage lower <see cref="Order"/> draws first.</remarks>
public interface IRenderPass
{
    RenderStage Stage { get; }
    int Order { get; }

    /// <summary>Draws this pass. 3D stages run with the camera's matrices set and the lighting shader's frame uniforms uploaded.</summary>
    void Draw(RenderContext context);
}
