using System.Collections;
using Engine;
using Nimbal;

namespace Vexmoor;

/// <summary>
/// Turns pause, resume, replay and return-home requests and the player's death into the game-wide state events
/// and scene loads.
/// </summary>
public class GameManager : Component
{
    /// <summary>True between a pause and the next resume.</summary>
    public static bool IsGamePaused
    {
        get => EngineContext.Current.Slot<Flags>().IsGamePaused;
        set => EngineContext.Current.Slot<Flags>().IsGamePaused = value;
    }

    /// <summary>True once the game has finished (the player died).</summary>
    public static bool IsGameFinished
    {
        get => EngineContext.Current.Slot<Flags>().IsGameFinished;
        set => EngineContext.Current.Slot<Flags>().IsGameFinished = value;
    }

    // The game-wide flags of one engine context.
    sealed class Flags
    {
        internal bool IsGamePaused, IsGameFinished;
    }

    /// <summary>
    /// While paused, Escape or a click resumes. For levels without a pause panel; switch it off where the panel's
    /// buttons resume.
    /// </summary>
    public bool ResumeOnEscapeOrClick = true;

    int _pausedFrame = -1;

    // The level controller of this scene, found on the first pause request (the training grounds have none).
    GamePlayController? level;

    protected override void OnCreate()
    {
        IsGamePaused = false;
        IsGameFinished = false;
        Events.GamePauseRequested += OnGamePauseRequested;
        Events.GameResumeRequested += OnGameResumeRequested;
        Events.GameReplayRequested += OnGameReplayRequested;
        Events.GameLoadHomeSceneRequested += OnGameLoadHomeSceneRequested;
        Events.PlayerDied += OnPlayerDied;
    }

    protected override void OnDestroy()
    {
        Events.GamePauseRequested -= OnGamePauseRequested;
        Events.GameResumeRequested -= OnGameResumeRequested;
        Events.GameReplayRequested -= OnGameReplayRequested;
        Events.GameLoadHomeSceneRequested -= OnGameLoadHomeSceneRequested;
        Events.PlayerDied -= OnPlayerDied;
    }

    // Late, so the input schemes have already skipped this frame as paused: the Escape that resumes must not
    // pause again in the same frame, and the one that paused must not resume.
    protected override void OnLateUpdate()
    {
        if (!ResumeOnEscapeOrClick || !IsGamePaused || Time.FrameCount == _pausedFrame) return;
        // The button's release, so a click does not leave the fire button held into the resumed game.
        if (Input.GetKeyDown(Key.Escape) || Input.GetMouseButtonUp(MouseButton.Left))
            Events.GameResumeRequested.Call();
    }

    void OnGamePauseRequested()
    {
        // The objective panel already holds the game still: a pause over it would stack a second screen whose
        // resume sets time running behind the panel.
        if (!IsGamePaused && !IsObjectiveShown()) PauseGame();
    }

    bool IsObjectiveShown()
    {
        level ??= SceneObject.FindObjectOfType<GamePlayController>();
        return level is { IsDestroyed: false, IsObjectiveShown: true };
    }

    void OnGameResumeRequested()
    {
        if (IsGamePaused) ResumeGame();
    }

    void OnGameReplayRequested() => Replay();

    void OnGameLoadHomeSceneRequested() => LoadHomeScene();

    void OnPlayerDied()
    {
        if (!IsGameFinished) FinishGame();
    }

    public void PauseGame()
    {
        if (IsGameFinished) return;
        Time.TimeScale = 0f;
        IsGamePaused = true;
        _pausedFrame = Time.FrameCount;
        Events.GamePaused.Call();
    }

    public void ResumeGame()
    {
        Time.TimeScale = 1f;
        IsGamePaused = false;
        Events.GameResumed.Call();
    }

    /// <summary>The game is over; the time scale stays as it is.</summary>
    public void FinishGame()
    {
        IsGameFinished = true;
        Events.GameFinished.Call();
    }

    public void Replay()
    {
        Time.TimeScale = 1f;
        Events.GameReplay.Call();
        StartRoutine(LoadScene(SceneManager.ActiveScene.BuildIndex));
    }

    public void LoadHomeScene()
    {
        Time.TimeScale = 1f;
        Events.GameLoadHomeScene.Call();
        StartRoutine(LoadScene(0));
    }

    /// <summary>Announces the unload, then loads a scene by build index in the background, letting it activate once it is ready.</summary>
    public IEnumerator LoadScene(int sceneIndex)
    {
        Events.SceneUnload.Call();
        yield return SceneLoadRoutine.Load(sceneIndex);
    }
}
