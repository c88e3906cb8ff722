/*
 * Checks that RunOutcome turns the first end of a run into its result line, exit code and fault
 * flag. The constructor registers one scene that loads and one that throws; the theory loads the
 * first, creates the outcome, and has End raise the named ends in order.
 */
using Content.Levels;
using Desktop.Hosting;
using Engine;
using Nimbal;

namespace Desktop.Tests;

public sealed class RunOutcomeTests : IDisposable
{
    readonly QuietHost quiet = new();

    HeadlessHost host => quiet.Host;

    public RunOutcomeTests()
    {
        SceneManager.Register("Home", _ => { });
        SceneManager.Register("Broken", _ => throw new InvalidOperationException("no floor"));
    }

    public void Dispose() => quiet.Dispose();

    /// <summary>
    /// The names are those used in the theory's rows. A scene that throws must be handled by the
    /// host, since the test goes on after loading it.
    /// </summary>
    void End(string how, RunOutcome outcome)
    {
        switch (how)
        {
            case "death": Events.PlayerDied.Call(); break;
            case "bad data": LevelDataErrors.Report(new LevelDataException("level-2.json", "reward", "missing")); break;
            case "a scene that throws": host.LoadScene("Broken"); break;
            case "a stall": outcome.Stall(); break;
        }
    }

    [Theory]
    // the ends in the order they come -> the line printed, the exit code
    [InlineData("", "result: unfinished", 0)]
    [InlineData("death", "result: death", 0)]
    [InlineData("bad data", "result: error", 1)]
    [InlineData("a scene that throws", "result: error", 1)]
    [InlineData("a stall", "result: stalled", 1)]
    [InlineData("death,a scene that throws", "result: death", 0)] // the first end counts
    [InlineData("a scene that throws,a stall", "result: error", 1)]
    public void Each_end_of_a_run_has_its_line_and_exit_code_and_the_first_one_counts(string ends, string line, int exitCode)
    {
        host.LoadScene("Home");
        using var outcome = new RunOutcome();
        // An empty string yields no names, which is the unfinished run.
        foreach (string how in ends.Split(',', StringSplitOptions.RemoveEmptyEntries)) End(how, outcome);
        // A fault is expected exactly when the exit code is 1.
        Assert.Equal((line, exitCode, exitCode == 1), (outcome.Line, outcome.ExitCode, outcome.IsFault));
    }
}
