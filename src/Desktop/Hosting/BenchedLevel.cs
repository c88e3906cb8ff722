using Engine;
using Nimbal.UI;
using Vexmoor;

namespace Desktop.Hosting;

/// <summary>The running game as a <c>--bench</c> run sees it: the level controller of the active scene, the run's result and the bot.</summary>
public sealed class BenchedLevel(RunOutcome outcome, bool botPlays) : IBenchedLevel
{
    Scene? scene;
    GamePlayController? level;
    AutoPlayer? bot;
    bool subscribed;

    public FightState State
    {
        get
        {
            if (outcome.Result != null) return FightState.Over;
            if (Level() is not { } controller) return FightState.NoLevel;
            if (controller.objectivePanel is { ActiveInHierarchy: true }) return FightState.WaitingForStart;
            return GameManager.IsGameFinished ? FightState.Over : FightState.Live;
        }
    }

    public string? Result => outcome.Result;

    public void PressStart()
    {
        if (Level() is not { objectivePanel: { } panel } controller) return;
        if (panel.GetComponentInChildren<BaseButton>() is { } start) start.onClick.Invoke();
        else controller.ObjectivePanel_Off();
    }

    public long? BotTicks
    {
        get
        {
            if (!botPlays) return null;
            bot ??= SceneObject.FindObjectOfType<AutoPlayer>();
            return bot?.UpdateTicks;
        }
    }

    public long? BotBytes
    {
        get
        {
            if (!botPlays) return null;
            bot ??= SceneObject.FindObjectOfType<AutoPlayer>();
            return bot?.UpdateBytes;
        }
    }

    // Looked up once per scene (the search walks every object), outside the frames the bench measures, and let go when
    // the scene unloads: held past it, it would keep the whole level gone alive.
    GamePlayController? Level()
    {
        if (!subscribed)
        {
            subscribed = true;
            SceneManager.SceneUnloading += _ => (scene, level) = (null, null);
        }
        if (SceneManager.ActiveScene != scene || level is null)
        {
            scene = SceneManager.ActiveScene;
            level = SceneObject.FindObjectOfType<GamePlayController>(includeInactive: true);
        }
        return level;
    }
}
