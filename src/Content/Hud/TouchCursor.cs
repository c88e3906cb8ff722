using Engine;

namespace Content.Hud;

/// <summary>Keeps the mouse cursor free and shown while the touch controls are up, since the mouse then stands in for a finger.</summary>
/// <remarks>Panels that lock the cursor for mouse-look when they close would otherwise blind the pointer.</remarks>
public sealed class TouchCursor : Component
{
    protected override void OnUpdate()
    {
        if (Input.CursorLocked) Input.CursorLocked = false;
        if (!Input.CursorVisible) Input.CursorVisible = true;
    }
}
