/*
 * Checks the soak run and the census of what a scene holds. One test runs a seeded headless soak
 * and judges it by its exit code and printed report, whose numbers are picked out by their labels.
 * The other takes a census before and after known changes to a scene and to static events, and
 * compares the differences.
 */
using Desktop.Hosting;
using Engine;
using Nimbal;

namespace Desktop.Tests;

public sealed class SoakTests
{
    /// <summary>
    /// Reads the whole number that follows a label, so "levels entered 12, ..." gives 12. Exactly
    /// one line may contain the label, or Single throws; a label with no digit after it fails in
    /// the parse.
    /// </summary>
    static int Figure(string[] lines, string label)
    {
        var line = lines.Single(l => l.Contains(label, StringComparison.Ordinal));
        int at = line.IndexOf(label, StringComparison.Ordinal) + label.Length;
        return int.Parse(new string(line[at..].TrimStart().TakeWhile(char.IsDigit).ToArray()), System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_short_soak_of_random_hands_over_menus_and_levels_on_random_frame_times_runs_clean()
    {
        var stdout = new StringWriter();
        int code = SoakRun.Run(new LaunchOptions { Headless = true, SoakFrames = 40_000, FrameTimes = FrameTimeMode.Random, Seed = 3 }, stdout);
        var lines = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(code == 0, stdout.ToString());
        // Blank entries were dropped in the split, so the last element is the last printed text
        // even after a closing newline.
        Assert.Equal("result: pass", lines[^1]);
        Assert.Equal(40_000, Figure(lines, "soak: frames"));
        // It went where it claims to look: into levels, back out, and compared what the scenes held.
        Assert.True(Figure(lines, "levels entered") >= 10, stdout.ToString());
        Assert.True(Figure(lines, "after a level") >= 2, stdout.ToString());
        Assert.Contains(lines, l => l.StartsWith("soak: managed heap ", StringComparison.Ordinal) && l.Contains(" at end; RSS ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_census_names_each_object_and_handler_a_scene_holds_more_or_less_than_before_and_leaves_the_overlays_out()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Yard", _ => new SceneObject("Crate"));
        host.LoadScene("Yard");
        var before = SoakCensus.Take();
        // Kept in variables because the finally block must unsubscribe the same delegates it
        // added.
        Action fired = () => { }, twice = () => { };
        Action<Scene> loaded = _ => { };
        Events.PlayerFire += fired;
        Events.PlayerFire += twice;
        SceneManager.SceneLoaded += loaded;
        try
        {
            new SceneObject("Blood");
            SceneObject.Destroy(SceneObject.Find("Crate"));
            // The toast has no entry in the expected differences, which is how the test shows that
            // overlays are left out.
            ShareToast.Show("saved");
            host.Step();
            Assert.Equal(["+1 Blood (objects)", "-1 Crate (objects)", "+2 Events.PlayerFire", "+1 SceneManager.sceneLoaded"],
                SoakCensus.Take().DifferencesFrom(before));
        }
        finally
        {
            // These events are static and outlive the test, so the handlers come off even when the
            // assertion fails.
            Events.PlayerFire -= fired;
            Events.PlayerFire -= twice;
            SceneManager.SceneLoaded -= loaded;
        }
        Assert.DoesNotContain(SoakCensus.Take().DifferencesFrom(before), d => d.Contains("Events.", StringComparison.Ordinal));
    }
}
