using Engine;

namespace Vexmoor.Flow;

/// <summary>
/// Lives through every scene load: when a scene's build throws, it takes the game back to the home scene (build
/// index 0) and shows there what could not be opened, instead of leaving a half-built scene that never plays.
/// </summary>
/// <remarks>A home scene that fails itself leaves nowhere to go back to: the game quits, the error in its log.</remarks>
public sealed class SceneFailureNotice : Component
{
    /// <summary>Seconds the message stays on the home screen.</summary>
    public const float MessageSeconds = 8f;

    // Longer exception messages are cut: the message is a pill across the screen, the log has it whole.
    const int MaxMessageLength = 90;

    string? pending;

    /// <summary>Makes the notice; it keeps itself across scene loads.</summary>
    public static SceneFailureNotice Create()
    {
        var notice = new SceneObject("Scene Failure Notice").AddComponent<SceneFailureNotice>();
        notice.SceneObject.DontDestroyOnLoad();
        return notice;
    }

    protected override void OnCreate() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => SceneManager.SceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildError is { } error)
        {
            if (scene.BuildIndex == 0)
            {
                Log.Error($"SceneFailureNotice: the home scene \"{scene.Name}\" did not build; there is nothing to go back to, so the game quits.");
                Application.Quit();
                return;
            }
            string message = $"{scene.Name} could not be opened: {error.Message}";
            pending = message.Length <= MaxMessageLength ? message : message[..(MaxMessageLength - 1)] + "…";
            // The scene may have stopped time before it failed; the menus need it running.
            Time.TimeScale = 1f;
            SceneManager.LoadScene(0);
            return;
        }
        if (scene.BuildIndex != 0 || pending is not { } shown) return;
        pending = null;
        ShareToast.Show(shown).Duration = MessageSeconds;
    }
}
