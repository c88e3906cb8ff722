using Content.Levels;
using Nimbal;
using Vexmoor;

namespace Desktop.Hosting;

/// <summary>
/// Watches a run for its end: the level won, the player dead, or level data the scene could not use. A run that
/// follows a bot's campaign ends with the campaign instead, and prints a line for each level as it ends.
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
    }

    /// <summary>"win", "death" or "error"; null while the run goes on. The first end counts.</summary>
    public string? Result { get; private set; }

    /// <summary>The line printed on stdout when the run ends.</summary>
    public string Line => $"result: {Result}";

    /// <summary>The process exit code for the result: 0 for a win or a death, 1 for bad level data or a campaign the bot could not go on with.</summary>
    public int ExitCode => Result == "error" ? 1 : 0;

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
        if (campaign is null) return;
        campaign.LevelFinished -= OnLevelFinished;
        campaign.Finished -= OnCampaignFinished;
    }
}
