using Engine;

namespace Vexmoor.Flow;

/// <summary>
/// On the win panel: a won level is over, as a lost one is. No pause screen opens over the panel, a late death (the
/// player's own grenade) does not put the death screen on top of the win, and the keyboard, mouse and pad stop playing,
/// so a click on the panel's buttons fires no shot and the player stands still.
/// </summary>
public sealed class WinEndsPlay : Component
{
    // The win comes on game time, so never while paused.
    protected override void OnEnable()
    {
        GameManager.IsGameFinished = true;
        foreach (var input in SceneObject.FindObjectsOfType<DesktopInput>()) input.Enabled = false;
        foreach (var input in SceneObject.FindObjectsOfType<GamepadInput>()) input.Enabled = false;
        InputController.VerticalMovement = InputController.HorizontalMovement = 0f;
        InputController.VerticalRotation = InputController.HorizontalRotation = 0f;
        InputController.IsRun = false;
    }
}
