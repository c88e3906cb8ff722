using System.Runtime.CompilerServices;
using Engine;
using Vexmoor;
using Vexmoor.Flow;

namespace Nimbal;

/// <summary>
/// Puts the game's process-wide state (shared input, pause and finish flags, level counters) back to its
/// start values whenever a new engine runtime starts, so one session or test never inherits another's.
/// </summary>
static class GameStatics
{
    // Runs when the game's code is first touched, before any of these statics can be read.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Runtime.Starting += Reset;

    internal static void Reset()
    {
        InputController.VerticalMovement = 0f;
        InputController.HorizontalMovement = 0f;
        InputController.VerticalRotation = 0f;
        InputController.HorizontalRotation = 0f;
        InputController.IsRun = false;
        InputController.IsBrakePressed = false;
        GameManager.IsGamePaused = false;
        GameManager.IsGameFinished = false;
        GamePlayController.selectedLevel = 0;
        LevelTally.Reset();
        GamePlayController.NextPress = false;
    }
}
