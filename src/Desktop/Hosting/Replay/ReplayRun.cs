using Engine;
using Vexmoor;

namespace Desktop.Hosting.Replay;

/// <summary>
/// Plays a replay file back without a window: the recorded run's start (its seed, options, screen and preferences, in
/// memory only), then each recorded frame with its frame time and input, the bot's controls played in the bot's place.
/// Prints what the run printed (the campaign's lines, the result) and the <c>state:</c> line of the end, and says on
/// stderr whether the run ended as recorded.
/// </summary>
public static class ReplayRun
{
    /// <summary>Returns the exit code: the recorded run's when it ended as recorded, 1 when it did not, 2 for a file it cannot play.</summary>
    public static int Run(LaunchOptions options, TextWriter stdout)
    {
        string path = options.ReplayPath!;
        Replay replay;
        try
        {
            replay = ReplayReader.Read(path);
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine($"error: {path}: {e.Message}");
            return 2;
        }
        int seed = options.Seed ?? replay.Run.Seed;
        var input = new ReplayInput();
        Runtime.Initialize(new RuntimeOptions { Input = input, Seed = seed });
        var adsWere = Ads.Service;
        Ads.Service = new HouseAdsService();
        try
        {
            Prefs.Use(PrefsStore.InMemoryFrom(replay.Run.Prefs));
            replay.Run.Screen.Apply();
            using var outcome = new RunOutcome(stdout);
            if (GameStart.Prepare(replay.Run.ToLaunchOptions(seed), outcome, replaysBot: replay.Run.Bot) is not { } scene) return 2;
            var bot = replay.Run.Bot ? SceneObject.FindObjectOfType<RecordedAutoPlayer>() : null;
            SceneManager.LoadSceneNow(scene);
            foreach (var frame in replay.Frames)
            {
                if (Application.QuitRequested) break;
                if (frame.Focused is bool focused) Application.NotifyFocus(focused);
                if (frame.Paused is bool paused) Application.NotifyPause(paused);
                input.Load(frame);
                bot?.Next.Load(frame.Bot);
                Runtime.Frame(frame.FrameTime);
                frame.ScreenAfter?.Apply();
            }
            string? result = replay.Run.ExitOnFinish ? outcome.Result : null;
            if (result != null) stdout.WriteLine(outcome.Line);
            ulong state = GameStateDigest.Compute();
            stdout.WriteLine(GameStateDigest.Line(state));
            stdout.Flush();
            if (state == replay.End.State && result == replay.End.Result)
            {
                Console.Error.WriteLine("replay: the run ended as recorded");
                return outcome.ExitCode;
            }
            Console.Error.WriteLine($"replay: the run ended otherwise than recorded ({replay.End.Result ?? "no result"}, {GameStateDigest.Line(replay.End.State)})"
                + (seed != replay.Run.Seed ? $"; it was recorded with seed {replay.Run.Seed}, played with {seed}" : ""));
            return 1;
        }
        finally
        {
            Ads.Service = adsWere;
            Runtime.Shutdown();
        }
    }
}
