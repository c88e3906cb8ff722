using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Engine;
using Vexmoor;
using static Desktop.Hosting.Replay.ReplayFormat;

namespace Desktop.Hosting.Replay;

/// <summary>
/// Writes a run to a replay file as it is played: the header when it starts, a line per frame after the frame (the
/// frame time, the input as the game read it, the bot's controls), and the end with the final state's digest.
/// </summary>
public sealed class RunRecorder : IDisposable
{
    readonly StreamWriter file;
    readonly InputSnapshot last = new();
    readonly StringBuilder line = new();
    ulong check = CheckStart;
    bool focused = true, paused;
    ScreenSize screen;
    int frames;

    RunRecorder(StreamWriter file, RecordedRun run)
    {
        this.file = file;
        screen = run.Screen;
        Write(FirstLine);
        Write($"seed {Num(run.Seed)}");
        Write($"run scene={(run.Scene is { } s ? Name(s) : "-")} mode={Opt(run.Mode)} level={Opt(run.Level)} campaign={Flag(run.Campaign)} touch={Flag(run.Touch)} bot={Flag(run.Bot)} finish={Flag(run.ExitOnFinish)}");
        Write($"screen {Num(run.Screen.Width)} {Num(run.Screen.Height)} {Flag(run.Screen.FullScreen)}");
        Write($"prefs {run.Prefs}");
    }

    static string Opt(int? n) => n is int v ? Num(v) : "-";

    /// <summary>Creates (or replaces) the file at <paramref name="path"/> and writes the run's header.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public static RunRecorder Start(string path, RecordedRun run) =>
        new(new StreamWriter(path, append: false, new UTF8Encoding(false)) { NewLine = "\n" }, run);

    /// <summary>Starts a recording at <paramref name="path"/>; null, after saying why on stderr, when it cannot be written.</summary>
    public static RunRecorder? TryStart(string path, RecordedRun run)
    {
        try
        {
            return Start(path, run);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot write the replay file {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>After each frame: its real time, what the game read of the input in it, and what the bot did.</summary>
    public void AfterFrame(double frameTime, BotControls? bot)
    {
        var now = Input.State;
        line.Clear().Append("f ").Append(Num(frameTime));
        if (Application.IsFocused != focused) Token("focus", Flag(focused = Application.IsFocused));
        if (Application.IsPaused != paused) Token("pause", Flag(paused = Application.IsPaused));
        if (!now.KeysHeld.AsSpan().SequenceEqual(last.KeysHeld)) Token("keys", Names(On<Key>(now.KeysHeld)));
        if (now.KeysPressed.Contains(true)) Token("down", Names(On<Key>(now.KeysPressed)));
        if (now.KeysReleased.Contains(true)) Token("up", Names(On<Key>(now.KeysReleased)));
        if (!now.ButtonsHeld.AsSpan().SequenceEqual(last.ButtonsHeld)) Token("buttons", Names(On<MouseButton>(now.ButtonsHeld)));
        if (now.ButtonsPressed.Contains(true)) Token("bdown", Names(On<MouseButton>(now.ButtonsPressed)));
        if (now.ButtonsReleased.Contains(true)) Token("bup", Names(On<MouseButton>(now.ButtonsReleased)));
        if (!Same(now.MousePosition, last.MousePosition)) Token("mouse", Pair(now.MousePosition));
        if (!Same(now.MouseDelta, Vector2.Zero)) Token("move", Pair(now.MouseDelta));
        if (!Same([now.MouseWheel], [0f])) Token("wheel", Num(now.MouseWheel));
        if (now.Touches.Count > 0) Token("touches", string.Join(';', now.Touches.Select(Touch)));
        for (int i = 0; i < now.Gamepads.Length; i++)
            if (Changed(now.Gamepads[i], last.Gamepads[i])) Token($"pad{i}", Pad(now.Gamepads[i]));
        var after = ScreenSize.Current;
        if (after != screen)
        {
            screen = after;
            Token("screen", $"{Num(after.Width)},{Num(after.Height)},{Flag(after.FullScreen)}");
        }
        if (bot != null)
            foreach (var step in bot.Steps) line.Append(' ').Append(Step(step));
        now.CopyTo(last);
        Write(line.ToString());
        frames++;
    }

    /// <summary>Ends the file: the frame count, the result the run printed (null for none) and the digest of the state now.</summary>
    /// <returns>The digest, for the run's last line.</returns>
    public ulong Finish(string? result)
    {
        ulong state = GameStateDigest.Compute();
        Write($"end {Num(frames)} {result ?? "-"} {Hex(state)}");
        file.Write($"check {Hex(check)}\n");
        file.Flush();
        return state;
    }

    /// <remarks>Without <see cref="Finish"/> (a run that failed on its way out) the file has no end, and the reader
    /// calls it cut off.</remarks>
    public void Dispose() => file.Dispose();

    void Token(string key, string value) => line.Append(' ').Append(key).Append('=').Append(value);

    void Write(string text)
    {
        check = Check(check, text);
        file.Write(text);
        file.Write('\n');
    }

    // Bit for bit, so a minus zero or a NaN is kept as the game read it.
    static bool Same(ReadOnlySpan<float> a, ReadOnlySpan<float> b) => MemoryMarshal.AsBytes(a).SequenceEqual(MemoryMarshal.AsBytes(b));

    static bool Same(Vector2 a, Vector2 b) => Same([a.X, a.Y], [b.X, b.Y]);

    static string Touch(TouchPoint t) => $"{Num(t.Id)}:{Pair(t.Position)}:{Pair(t.Delta)}:{t.Phase}";

    static bool Changed(GamepadState now, GamepadState before) =>
        now.Connected != before.Connected || now.Name != before.Name || !Same(now.Axes, before.Axes)
        || !now.ButtonsHeld.AsSpan().SequenceEqual(before.ButtonsHeld) || now.ButtonsPressed.Contains(true) || now.ButtonsReleased.Contains(true);

    static string Pad(GamepadState p) =>
        $"{Flag(p.Connected)};{Name(p.Name)};{string.Join(',', p.Axes.Select(Num))};{Names(On<GamepadButton>(p.ButtonsHeld))};{Names(On<GamepadButton>(p.ButtonsPressed))};{Names(On<GamepadButton>(p.ButtonsReleased))}";

    static string Step(BotControls.Step step) =>
        step.State is { } s
            ? $"s={Num(s.VerticalMovement)},{Num(s.HorizontalMovement)},{Num(s.VerticalRotation)},{Num(s.HorizontalRotation)},{Flag(s.IsRun)},{Flag(s.IsBrakePressed)}"
            : step.Value is int v ? $"r={step.Request}:{Num(v)}" : $"r={step.Request}";
}
