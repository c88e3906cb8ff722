/*
 * Records a scripted run of five frames with RunRecorder, then reads the file back with
 * ReplayReader. Record drives the host through Script, keeps a text dump of what the game read,
 * and hands the frame to the recorder. One test compares those dumps, the screens and the bot
 * steps with the replay. Another damages the same recording in a named way and expects a
 * particular refusal, using Signed where the damage must get past the check sum. The frame count,
 * the frame times and the line numbers in the expected messages depend on one another, so change
 * them together.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Desktop.Hosting.Replay;
using Engine;
using Vexmoor;

namespace Desktop.Tests;

/// <summary>The replay file: what a recording writes of each frame comes back exactly, and a file that is not a whole
/// replay of this version is refused with the reason.</summary>
public sealed class ReplayFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("vexmoor-replay-").FullName;
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    string PathOf(string name) => Path.Combine(dir, name);

    /// <summary>
    /// The negative seed, the space in the scene name and the float inside the preferences must all
    /// survive being written as lines of text. Its screen is also the size the reading test starts
    /// from.
    /// </summary>
    static readonly RecordedRun Run = new()
    {
        Seed = -12,
        Scene = "City Night",
        Level = 3,
        Mode = 1,
        Touch = true,
        Bot = true,
        ExitOnFinish = true,
        Screen = new ScreenSize(1280, 720, false),
        Prefs = "{\"version\":1,\"ints\":{\"TotalCash\":1250},\"floats\":{\"TouchS\":0.33333334},\"strings\":{\"Weapon\":\"Rifle\"}}",
    };

    // Every kind of input the game reads, one frame after another: held keys and a tap within a frame, buttons, the
    // pointer with a minus-zero move, the wheel, fingers down, moving and up, a pad plugged in, pressed and pulled,
    // the window losing focus and the screen resized; with the bot's controls in some frames.
    void Script(int frame, ScriptedInput input)
    {
        // The expected focus and pause values in the reading test are tied to these frame numbers:
        // focus goes in frame 2, and comes back in frame 3 together with the pause.
        switch (frame)
        {
            case 0:
                input.Press(Key.W);
                input.Press(Key.LeftShift);
                input.MoveMouse(new Vector2(100.5f, 200.25f));
                input.Press(MouseButton.Left);
                input.Scroll(1.5f);
                break;
            case 1:
                input.Tap(Key.Space);
                input.Release(Key.W);
                input.MoveMouseBy(new Vector2(-0f, 1f / 3f));
                input.TouchDown(3, new Vector2(10f, 20f));
                Screen.Width = 1024;
                break;
            case 2:
                input.TouchMove(3, new Vector2(12.5f, 19f));
                input.TouchDown(4, new Vector2(900f, 600f));
                // The spaces, colon, percent sign and semicolon in the name must come back
                // unchanged, whatever the file uses to separate its entries.
                input.SetGamepadConnected(1, true, "Pad 1: the %weird; one");
                input.SetGamepadAxis(1, GamepadAxis.LeftX, -0.7f);
                input.SetGamepadButton(1, GamepadButton.South, true);
                Application.NotifyFocus(false);
                break;
            case 3:
                input.TouchUp(3);
                input.SetGamepadButton(1, GamepadButton.South, false);
                input.Release(MouseButton.Left);
                Application.NotifyFocus(true);
                Application.NotifyPause(true);
                break;
            case 4:
                input.SetGamepadConnected(1, false);
                input.Release(Key.LeftShift);
                break;
        }
    }

    /// <summary>
    /// Builds the same steps for a given frame at each call, so Record can write them and the
    /// reading test can call again for the expected list. Frame 1 changes the controls and then
    /// raises a request, frame 3 does the reverse, so a lost order shows.
    /// </summary>
    static BotControls Bot(int frame)
    {
        var bot = new BotControls();
        bot.Load(frame switch
        {
            1 => [BotControls.Step.Change(new ControlState(0.5f, -1f, 1e-7f, -0f, true, false)), BotControls.Step.Raise("FireRequested")],
            3 => [BotControls.Step.Raise("SwapWeaponRequested", -1), BotControls.Step.Change(new ControlState(0f, 0f, float.MaxValue, 2.5f, false, true))],
            _ => [],
        });
        return bot;
    }

    // The input state with every float as its bits, so a minus zero or a last place shows.
    static string Dump(InputSnapshot s)
    {
        // Plain equality would take -0 and 0 for the same number; here they become 80000000 and
        // 00000000.
        static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);
        // Lists the positions of the flags that are set: false, true, true gives "1,2".
        static string Set(bool[] flags) => string.Join(",", flags.Select((on, i) => on ? i : -1).Where(i => i >= 0));
        var b = new StringBuilder();
        b.Append($"keys {Set(s.KeysHeld)} down {Set(s.KeysPressed)} up {Set(s.KeysReleased)} ");
        b.Append($"buttons {Set(s.ButtonsHeld)} down {Set(s.ButtonsPressed)} up {Set(s.ButtonsReleased)} ");
        b.Append($"mouse {Bits(s.MousePosition.X)} {Bits(s.MousePosition.Y)} move {Bits(s.MouseDelta.X)} {Bits(s.MouseDelta.Y)} wheel {Bits(s.MouseWheel)} ");
        foreach (var t in s.Touches) b.Append($"touch {t.Id} {Bits(t.Position.X)} {Bits(t.Position.Y)} {Bits(t.Delta.X)} {Bits(t.Delta.Y)} {t.Phase} ");
        foreach (var p in s.Gamepads)
            b.Append($"pad {p.Connected} '{p.Name}' {string.Join(",", p.Axes.Select(Bits))} {Set(p.ButtonsHeld)} {Set(p.ButtonsPressed)} {Set(p.ButtonsReleased)} ");
        return b.ToString();
    }

    /// <summary>
    /// One time per scripted frame. Most have no short decimal form: 0.1 + 0.2 is not the double
    /// 0.3, and Epsilon is the smallest positive double. The 0.25 must stay in third place, because
    /// the damaged files are made by searching for the text "f 0.25".
    /// </summary>
    static readonly double[] FrameTimes = [1.0 / 60.0, 0.1 + 0.2, 0.25, 1.0 / 3.0, double.Epsilon];

    // A recording of five scripted frames; returns the path and, per frame, the input the game read and the screen after it.
    (string Path, List<string> Read, List<ScreenSize> Screens, ulong State) Record()
    {
        string path = PathOf("run.vxr");
        var read = new List<string>();
        var screens = new List<ScreenSize>();
        using var recorder = RunRecorder.Start(path, Run);
        for (int f = 0; f < 5; f++)
        {
            // Input goes in before the step so that this frame reads it. The dump is taken before
            // the next frame's input can alter the state, and the recorder comes last because it
            // notes the screen as the frame left it.
            Script(f, host.Input);
            host.Step();
            read.Add(Dump(Input.State));
            screens.Add(ScreenSize.Current);
            recorder.AfterFrame(FrameTimes[f], Bot(f));
        }
        // Finish closes the run with its result and returns the state digest, which the reading
        // test expects again in the replay's end.
        ulong state = recorder.Finish("win");
        return (path, read, screens, state);
    }

    [Fact]
    public void A_recording_reads_back_with_the_run_and_each_frames_input_and_bot_controls_exactly()
    {
        var (path, read, screens, state) = Record();
        var replay = ReplayReader.Read(path);

        Assert.Equal(Run, replay.Run);
        Assert.Equal(new RecordedEnd(5, "win", state), replay.End);
        Assert.Equal(5, replay.Frames.Count);
        // One snapshot takes all five frames in order, so what carries over is tested too: left
        // shift goes down in frame 0 and must still be held in frame 3.
        var running = new InputSnapshot();
        var screen = Run.Screen;
        for (int f = 0; f < 5; f++)
        {
            var frame = replay.Frames[f];
            Assert.Equal(BitConverter.DoubleToInt64Bits(FrameTimes[f]), BitConverter.DoubleToInt64Bits(frame.FrameTime));
            frame.ApplyTo(running);
            Assert.Equal(read[f], Dump(running));
            // Null means the size did not change, so the last known one stands: the width of 1024
            // set in frame 1 holds to the end.
            screen = frame.ScreenAfter ?? screen;
            Assert.Equal(screens[f], screen);
            Assert.Equal(Bot(f).Steps, frame.Bot);
        }
        // Null marks a frame in which nothing was reported, which is different from false.
        Assert.Equal([null, null, false, true, null], replay.Frames.Select(f => f.Focused));
        Assert.Equal([null, null, null, true, null], replay.Frames.Select(f => f.Paused));
        Assert.Equal("state: " + state.ToString("x16", CultureInfo.InvariantCulture), GameStateDigest.Line(state));
    }

    // The file's lines with the check sum made again, as a file edited by someone who knew how would be.
    static byte[] Signed(IEnumerable<string> body)
    {
        // Made into a list because the lines are walked twice, once for the sum and once for the
        // text.
        var lines = body.ToList();
        ulong check = ReplayFormat.CheckStart;
        // The sum is chained from line to line, so it depends on their order. It covers the text
        // without line breaks and leaves out the check line itself.
        foreach (var l in lines) check = ReplayFormat.Check(check, l);
        return Encoding.UTF8.GetBytes(string.Join("", lines.Select(l => l + "\n")) + $"check {ReplayFormat.Hex(check)}\n");
    }

    public static TheoryData<string, string> Broken => new()
    {
        { "empty", "not a replay file" },
        { "an image", "not a replay file" },
        { "a later format", "it is in replay format version 2; this build plays version 1" },
        { "no version", "line 1: 'vexmoor-replay one' gives no version number" },
        { "cut off", "it is cut off after 3 frames: it has no end" },
        { "edited without the check sum", "it is damaged or was edited: its check sum does not match" },
        { "an unknown entry", "line 7: unknown entry 'jump='" },
        { "a key there is not", "line 6: 'Hyper' is not a Key" },
        { "a key by number", "line 6: '5' is not a Key" },
        { "a request the bot never raises", "line 7: the bot raises no request 'JumpRequested'" },
        { "a frame time that is not one", "line 8: a frame time of -1 s" },
        { "an end counting otherwise", "line 11: the end counts 4 frames, the file holds 5" },
        { "unusable preferences", "line 5: the preferences are unusable" },
        { "a header line missing", "line 3: expected a 'run' line, found 'screen'" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_file_that_is_not_a_whole_replay_of_this_version_is_refused_with_the_reason(string what, string reason)
    {
        var (path, _, _, _) = Record();
        var text = File.ReadAllText(path);
        // The text ends in a line break, so Split leaves an empty last piece, which is dropped
        // here.
        var lines = text.Split('\n')[..^1].ToList(); // the body and the check line
        var body = lines[..^1];
        int firstFrame = body.FindIndex(l => l.StartsWith("f ", StringComparison.Ordinal));
        // The signed cases carry a valid check sum, so the reader gets as far as the fault itself.
        // The cut-off and the unsigned edit keep theirs missing or stale on purpose. A replacement
        // that finds nothing would leave a sound recording, and the test would then fail because
        // nothing is thrown.
        byte[] bytes = what switch
        {
            "empty" => [],
            "an image" => [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13],
            "a later format" => Signed(body.Select((l, i) => i == 0 ? "vexmoor-replay 2" : l)),
            "no version" => Signed(body.Select((l, i) => i == 0 ? "vexmoor-replay one" : l)),
            "cut off" => Encoding.UTF8.GetBytes(string.Join("", body.Take(firstFrame + 3).Select(l => l + "\n"))),
            "edited without the check sum" => Encoding.UTF8.GetBytes(text.Replace("f 0.25", "f 0.26")),
            "an unknown entry" => Signed(body.Select((l, i) => i == firstFrame + 1 ? l + " jump=1" : l)),
            "a key there is not" => Signed(body.Select((l, i) => i == firstFrame ? l.Replace("keys=W,LeftShift", "keys=W,Hyper") : l)),
            "a key by number" => Signed(body.Select((l, i) => i == firstFrame ? l.Replace("keys=W,LeftShift", "keys=5") : l)),
            "a request the bot never raises" => Signed(body.Select((l, i) => l.Replace("r=FireRequested", "r=JumpRequested"))),
            "a frame time that is not one" => Signed(body.Select((l, i) => i == firstFrame + 2 ? l.Replace("f 0.25", "f -1") : l)),
            "an end counting otherwise" => Signed(body.Select(l => l.StartsWith("end 5 ", StringComparison.Ordinal) ? "end 4" + l[5..] : l)),
            "unusable preferences" => Signed(body.Select(l => l.StartsWith("prefs ", StringComparison.Ordinal) ? "prefs {\"ints\": []}" : l)),
            "a header line missing" => Signed(body.Where(l => !l.StartsWith("run ", StringComparison.Ordinal))),
            _ => throw new ArgumentException(what),
        };
        string broken = PathOf("broken.vxr");
        File.WriteAllBytes(broken, bytes);
        var e = Assert.Throws<ReplayFileException>(() => ReplayReader.Read(broken));
        Assert.StartsWith(reason, e.Message);
    }

    /// <summary>
    /// Assert.Throws wants this exact type, so the file system's own exception must not come
    /// through.
    /// </summary>
    [Fact]
    public void A_missing_file_is_a_replay_error_too() =>
        Assert.StartsWith("cannot read it", Assert.Throws<ReplayFileException>(() => ReplayReader.Read(PathOf("none.vxr"))).Message);
}
