using Desktop.Hosting;
using Desktop.Hosting.Replay;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            Console.Error.WriteLine(CommandLineParser.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return 0;
        }
        if (options.ListLevels) return GameStart.ListLevels(Console.Out) ? 0 : 1;
        if (GameStart.PrefsPathProblem(options) is { } prefsProblem)
        {
            Console.Error.WriteLine($"error: {prefsProblem}.");
            return 2;
        }
        if (options.ReplayPath != null) return ReplayRun.Run(options, Console.Out);
        if (options.Soak) return SoakRun.Run(options, Console.Out);
        if (options.Headless) return HeadlessHostRun.Run(options, Console.Out);
        // A start past the splash needs the sounds and pictures at once: they are made while the window opens. A start
        // at the splash has three seconds to make them in after its first frame, which they would otherwise slow.
        // A run without a window has no one waiting for its first frame.
        bool pastSplash = options.Scene != null || options.Level != null || options.BenchLoads != null;
        if (pastSplash) Content.ContentWarmUp.Start();
        using var display = DisplayCheck.Hold(out var problem);
        if (problem != null)
        {
            Console.Error.WriteLine($"Cannot open the game window: {problem}.");
            return 1;
        }
        return DesktopHost.Run(options, warmUpAfterFirstFrame: !pastSplash);
    }
}
