using Content.Levels;
using Engine;
using Nimbal;
using Vexmoor;

namespace Desktop.Hosting;

/// <summary>
/// Watches a run for its end: the level won, the player dead, level data the scene could not use, a scene whose build
/// threw, or (told by the host) a fight that stalled. A run that follows a bot's campaign ends with the campaign
/// instead, and prints a line for each level as it ends.
/// </summary>
public sealed class RunOutcome : IDisposable
{
    readonly TextWriter? levelLines;
    Campaign? campaign;

    /// <param name="levelLines">Where a campaign's level lines go (stdout); null prints none.</param>
    public RunOutcome(TextWriter? levelLines = null)
    {
        this.levelLines = levelLines;
        GamePlayController.LevelWon += OnWon;
        Events.PlayerDied += OnDied;
        LevelDataErrors.Reported += OnDataError;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>"win", "death", "error" or "stalled"; null while the run goes on. The first end counts.</summary>
    public string? Result { get; private set; }

    /// <summary>The line printed on stdout when the run ends; "result: unfinished" when it is cut off before any end.</summary>
    public string Line => $"result: {Result ?? "unfinished"}";

    /// <summary>The run went wrong rather than ended: bad data, a scene that did not build, or no progress. A run without a window ends at once.</summary>
    public bool IsFault => Result is "error" or "stalled";

    /// <summary>The process exit code for the result: 1 for a fault (a campaign the bot could not go on with is an error), else 0.</summary>
    public int ExitCode => IsFault ? 1 : 0;

    /// <summary>The host saw the fight stop going anywhere (see <see cref="StallWatch"/>).</summary>
    public void Stall() => Result ??= "stalled";

    /// <summary>From now on the run ends when <paramref name="followed"/> does, not at the first level's end.</summary>
    public void Follow(Campaign followed)
    {
        campaign = followed;
        campaign.LevelFinished += OnLevelFinished;
        campaign.Finished += OnCampaignFinished;
    }

    void OnWon()
    {
        if (campaign is null) Result ??= "win";
    }

    void OnDied()
    {
        if (campaign is null) Result ??= "death";
    }

    void OnDataError(LevelDataException e) => Result ??= "error";

    void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildError != null) Result ??= "error";
    }

    void OnLevelFinished(CampaignLevel level, string result, float seconds)
    {
        if (levelLines is null) return;
        levelLines.WriteLine(level.Line(result, seconds));
        levelLines.Flush();
    }

    void OnCampaignFinished(string result) => Result ??= result;

    public void Dispose()
    {
        GamePlayController.LevelWon -= OnWon;
        Events.PlayerDied -= OnDied;
        LevelDataErrors.Reported -= OnDataError;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (campaign is null) return;
        campaign.LevelFinished -= OnLevelFinished;
        campaign.Finished -= OnCampaignFinished;
    }
}
