using Engine;

namespace Vexmoor;

/// <summary>Sets the application's target frame rate when created.</summary>
public class DesiredFrameRate : Component
{
    /// <summary>Frames per second to aim for.</summary>
    public int frameRate = 60;

    protected override void OnCreate() => Application.TargetFrameRate = frameRate;
}
