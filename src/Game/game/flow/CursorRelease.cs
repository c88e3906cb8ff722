using Engine;

namespace Vexmoor.Flow;

/// <summary>Frees the mouse cursor while its panel shows, so its buttons can be clicked; locks it again for play.</summary>
public sealed class CursorRelease : Component
{
    protected override void OnEnable()
    {
        Input.CursorLocked = false;
        Input.CursorVisible = true;
    }

    protected override void OnDisable()
    {
        // Paused, dead or won: another panel owns the cursor.
        if (GameManager.IsGamePaused || GameManager.IsGameFinished) return;
        if (PlayerBehaviour.GetInstance() is not { IsAlive: true }) return;
        Input.CursorLocked = true;
        Input.CursorVisible = false;
    }
}
