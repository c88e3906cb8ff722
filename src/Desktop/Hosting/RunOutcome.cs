using Content.Levels;
using Nimbal;

namespace Desktop.Hosting;

/// <summary>Watches a run for its end: the level won, the player dead, or level data the scene could not use.</summary>
public sealed class RunOutcome : IDisposable
{
    public RunOutcome()
    {
        GamePlayController.LevelWon += OnWon;
        Events.PlayerDied += OnDied;
        LevelDataErrors.Reported += OnDataError;
    }

    /// <summary>"win", "death" or "error"; null while the run goes on. The first end counts.</summary>
    public string? Result { get; private set; }

    /// <summary>The line printed on stdout when the run ends.</summary>
    public string Line => $"result: {Result}";

    /// <summary>The process exit code for the result: 0 for a win or a death, 1 for bad level data.</summary>
    public int ExitCode => Result == "error" ? 1 : 0;

    void OnWon() => Result ??= "win";

    void OnDied() => Result ??= "death";

    void OnDataError(LevelDataException e) => Result ??= "error";

    public void Dispose()
    {
        GamePlayController.LevelWon -= OnWon;
        Events.PlayerDied -= OnDied;
        LevelDataErrors.Reported -= OnDataError;
    }
}
