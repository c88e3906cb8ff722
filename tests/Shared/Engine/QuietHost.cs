using Engine;

namespace Fixtures;

/// <summary>
/// A headless engine for one test, with its log captured instead of printed: the warnings a test provokes on purpose
/// stay out of the run's output, and the test can still read them.
/// </summary>
public sealed class QuietHost : IDisposable
{
    readonly bool consoleWas;

    public QuietHost(float frameTime = 1f / 60f)
    {
        Host = new HeadlessHost(frameTime);
        consoleWas = Engine.Log.ConsoleEnabled;
        Engine.Log.ConsoleEnabled = false;
        Log = Engine.Log.Capture();
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    /// <summary>The captured warnings and errors, one per line: what a test prints when it expected none.</summary>
    public string Problems() => string.Join("\n", Log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message));

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        Engine.Log.ConsoleEnabled = consoleWas;
    }
}
