using Engine;

namespace Vexmoor;

/// <summary>
/// Plays a recorded bot's controls back in the bot's place: made where the bot would be, it runs at the bot's point
/// in every frame, switches off each scene's keyboard-and-mouse scheme as the bot does, and applies the controls the
/// bot left in that frame of the recording. Its pointer and keys come back through the engine's input. A campaign is
/// followed by the same <see cref="FightWatch"/> as the bot's, so it prints the same lines.
/// </summary>
public sealed class RecordedAutoPlayer : Component
{
    Scene? scene;

    /// <summary>The recorded run's levels, when it played a campaign.</summary>
    public Campaign? Campaign
    {
        get => Watch.Campaign;
        set => Watch.Campaign = value;
    }

    public FightWatch Watch { get; } = new();

    /// <summary>The controls of the coming frame; the host fills it before each frame.</summary>
    public BotControls Next { get; } = new();

    protected override void OnCreate() => SceneObject.DontDestroyOnLoad();

    protected override void OnEnable() => Watch.Attach();

    protected override void OnDisable() => Watch.Detach();

    protected override void OnStart() => Campaign?.Begin();

    protected override void OnUpdate()
    {
        if (SceneManager.ActiveScene != scene)
        {
            scene = SceneManager.ActiveScene;
            Watch.EnterScene();
            foreach (var input in SceneObject.FindObjectsOfType<DesktopInput>(includeInactive: true)) input.Enabled = false;
        }
        Watch.Update();
        Next.Apply();
    }
}
