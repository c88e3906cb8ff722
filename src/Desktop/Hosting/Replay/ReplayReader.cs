/*
 * Turns the bytes of a replay back into the run's start, its frames and its end, for ReplayRun to
 * play. Read loads the bytes and hands them to Parse, which settles the first line, the ending and
 * the check sum on the raw lines and only then lets a LineReader walk the records. That LineReader
 * is the shared state: each Take moves it on, so header, frames and end must be read in the file's
 * order, and error messages get their line number from its position. The words and their order
 * mirror what RunRecorder writes, so a change to one side needs the same change on the other.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Vexmoor;
using static Desktop.Hosting.Replay.ReplayFormat;

namespace Desktop.Hosting.Replay;

/// <summary>A replay file read back whole: how the run started, its frames and how it ended.</summary>
public sealed record Replay(RecordedRun Run, IReadOnlyList<RecordedFrame> Frames, RecordedEnd End);

/// <summary>
/// Reads a replay file and checks all of it before anything plays: its first line, its check sum, every record and
/// the frame count at its end. Anything wrong is a <see cref="ReplayFileException"/> naming the line and the problem.
/// </summary>
public static class ReplayReader
{
    /// <summary>
    /// ReplayFormat keeps its own culture private, so the reader has one too; with the machine's
    /// culture a decimal comma would change how numbers read.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <exception cref="ReplayFileException">The file cannot be read or is not a whole replay of this version.</exception>
    public static Replay Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Becomes the one exception type ReplayRun catches, so an unreadable file ends in its
            // error message and exit code 2. Other exceptions pass through.
            throw new ReplayFileException($"cannot read it: {e.Message}");
        }
        return Parse(bytes);
    }

    /// <exception cref="ReplayFileException">The bytes are not a whole replay of this version.</exception>
    public static Replay Parse(byte[] bytes)
    {
        string text;
        try
        {
            // Decodes strictly, because a lenient decoder would put replacement characters in
            // place of bad bytes. Bytes that are no UTF-8 fall to the first-line test below and
            // are reported as no replay file.
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            text = "";
        }
        var lines = text.Split('\n');
        string first = lines[0];
        if (!first.StartsWith(Magic + " ", StringComparison.Ordinal))
            throw new ReplayFileException($"not a replay file (its first line is not '{Magic} <version>')");
        // NumberStyles.None takes digits only, so a sign, a space or the carriage return of a file
        // saved with CRLF line ends is refused here.
        if (!int.TryParse(first.AsSpan(Magic.Length + 1), NumberStyles.None, Inv, out int version))
            throw new ReplayFileException($"line 1: '{first}' gives no version number");
        // Tested before the ending and the check sum, so a file of another version is named as
        // such and not called damaged.
        if (version != FormatVersion)
            throw new ReplayFileException($"it is in replay format version {version}; this build plays version {FormatVersion}");

        // The last line ends with a newline, so the split leaves an empty piece after it.
        int count = lines.Length - 1;
        // RunRecorder writes the check line only in Finish, so its absence, or a missing last
        // newline, shows a recording that stopped early. Testing the count before indexing
        // matters: text without any newline gives a count of 0, and lines[count - 1] would be out
        // of range.
        if (lines[^1].Length != 0 || count < 2 || !lines[count - 1].StartsWith("check ", StringComparison.Ordinal))
        {
            int framesSeen = lines.Count(l => l.StartsWith("f ", StringComparison.Ordinal));
            throw new ReplayFileException($"it is cut off after {framesSeen} frames: it has no end (the recording did not finish)");
        }
        // Repeats the writer's sum: every line before the check line, the first included, each
        // with its newline. The whole check line is then compared as text, so the digits must be
        // 16 and lower case, as Hex writes them.
        ulong check = CheckStart;
        for (int i = 0; i < count - 1; i++) check = Check(check, lines[i]);
        if (lines[count - 1] != $"check {Hex(check)}")
            throw new ReplayFileException("it is damaged or was edited: its check sum does not match its content");

        // The count leaves out the check line, which is already dealt with, so the records end at
        // the end line.
        var reader = new LineReader(lines, count - 1);
        var run = ReadHeader(reader);
        var frames = new List<RecordedFrame>();
        while (reader.Peek().StartsWith("f ", StringComparison.Ordinal)) frames.Add(ReadFrame(reader));
        // The frame loop stops at the first line that is no frame, or when lines run out; Take
        // inside ReadEnd then reports a wrong or missing end line.
        var end = ReadEnd(reader, frames.Count);
        if (reader.HasMore) throw reader.Error("nothing may follow the end line");
        return new Replay(run, frames, end);
    }

    sealed class LineReader(string[] lines, int count)
    {
        int next = 1;

        public int Number => next;

        public bool HasMore => next < count;

        /// <summary>
        /// Gives an empty text past the end instead of throwing, so a loop that tests a prefix
        /// simply stops.
        /// </summary>
        public string Peek() => next < count ? lines[next] : "";

        public string[] Take(string tag)
        {
            // Nothing was taken here, so the number of the missing line is one more than the
            // index.
            if (next >= count) throw new ReplayFileException($"line {next + 1}: a '{tag}' line is missing");
            // Moves on before the tag is tested, so that a wrong tag is reported with its own
            // line's number.
            var words = lines[next++].Split(' ');
            if (words[0] != tag) throw Error($"expected a '{tag}' line, found '{words[0]}'");
            return words;
        }

        public ReplayFileException Error(string what) => new($"line {next}: {what}");
    }

    /// <summary>
    /// Takes the four header lines in their fixed order: seed, run, screen, prefs.
    /// </summary>
    static RecordedRun ReadHeader(LineReader r)
    {
        var seed = r.Take("seed");
        Words(r, seed, 2);
        int seedValue = Int(r, seed[1]);

        var run = Fields(r, r.Take("run"), ["scene", "mode", "level", "campaign", "touch", "bot", "finish"]);
        // A lone dash stands for no scene and is tested before the name is unescaped.
        string? scene = run["scene"] == "-" ? null : Uri.UnescapeDataString(run["scene"]);
        if (scene is { Length: 0 }) throw r.Error("an empty scene name");

        var screen = r.Take("screen");
        Words(r, screen, 4);

        var prefs = r.Take("prefs");
        // The JSON may contain spaces, at which Take has split it; joining with single spaces
        // restores it exactly. That is also why this line gets no word count test.
        string json = string.Join(' ', prefs.Skip(1));
        try
        {
            // The store is thrown away: parsing it here only proves the text usable, so that bad
            // preferences fail now and not when ReplayRun builds the store from the same text.
            PrefsStore.InMemoryFrom(json);
        }
        catch (FormatException e)
        {
            throw r.Error($"the preferences are unusable: {e.Message}");
        }
        return new RecordedRun
        {
            Seed = seedValue,
            Scene = scene,
            Mode = OptInt(r, run["mode"]),
            Level = OptInt(r, run["level"]),
            Campaign = Bool(r, run["campaign"]),
            Touch = Bool(r, run["touch"]),
            Bot = Bool(r, run["bot"]),
            ExitOnFinish = Bool(r, run["finish"]),
            Screen = new ScreenSize(Int(r, screen[1]), Int(r, screen[2]), Bool(r, screen[3])),
            Prefs = json,
        };
    }

    /// <summary>
    /// Reads name=value words that must all be there in the order of the keys; the extra word in
    /// the count is the line's tag.
    /// </summary>
    static Dictionary<string, string> Fields(LineReader r, string[] words, string[] keys)
    {
        Words(r, words, keys.Length + 1);
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < keys.Length; i++)
        {
            var (key, value) = Split(r, words[i + 1]);
            if (key != keys[i]) throw r.Error($"expected '{keys[i]}=', found '{key}='");
            map[key] = value;
        }
        return map;
    }

    /// <summary>
    /// Starts from "nothing changed" and fills in what the line gives. Entries left out stay null
    /// for lasting state, which ApplyTo then leaves alone, and empty or zero for what belongs to
    /// this frame only.
    /// </summary>
    static RecordedFrame ReadFrame(LineReader r)
    {
        var words = r.Take("f");
        if (words.Length < 2) throw r.Error("a frame without its time");
        double time = Double(r, words[1]);
        // Zero is allowed. The finite test is needed because NaN, infinity and an oversized number
        // such as 1e999 all get through Double.
        if (!double.IsFinite(time) || time < 0) throw r.Error($"a frame time of {words[1]} s");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var bot = new List<BotControls.Step>();
        var pads = new GamepadState?[InputSnapshot.MaxGamepads];
        bool? focused = null, paused = null;
        Key[]? keys = null;
        Key[] down = [], up = [];
        MouseButton[]? buttons = null;
        MouseButton[] bdown = [], bup = [];
        Vector2? mouse = null;
        Vector2 move = default;
        float wheel = 0f;
        TouchPoint[] touches = [];
        ScreenSize? screen = null;
        for (int i = 2; i < words.Length; i++)
        {
            var (key, value) = Split(r, words[i]);
            // Bot steps may come many times in a frame and their order counts, so they are handled
            // before the test for repeated entries.
            if (key is "s" or "r")
            {
                bot.Add(key == "s" ? BotControls.Step.Change(State(r, value)) : Request(r, value));
                continue;
            }
            if (!seen.Add(key)) throw r.Error($"'{key}=' given twice");
            switch (key)
            {
                case "focus": focused = Bool(r, value); break;
                case "pause": paused = Bool(r, value); break;
                // An empty value is not the same as no entry: "keys=" gives an empty array, which
                // releases all held keys, while null keeps those of the frame before.
                case "keys": keys = Enums<Key>(r, value); break;
                case "down": down = Enums<Key>(r, value); break;
                case "up": up = Enums<Key>(r, value); break;
                case "buttons": buttons = Enums<MouseButton>(r, value); break;
                case "bdown": bdown = Enums<MouseButton>(r, value); break;
                case "bup": bup = Enums<MouseButton>(r, value); break;
                case "mouse": mouse = Pair(r, value); break;
                case "move": move = Pair(r, value); break;
                case "wheel": wheel = Float(r, value); break;
                // An empty value fails in Touch, since it splits into one empty piece; a frame
                // without touches has no entry at all.
                case "touches": touches = [.. value.Split(';').Select(t => Touch(r, t))]; break;
                case "screen":
                    var parts = Parts(r, value, ',', 3);
                    screen = new ScreenSize(Int(r, parts[0]), Int(r, parts[1]), Bool(r, parts[2]));
                    break;
                default:
                    // The digit is the slot, so "pad2=" fills Pads[2]. The range accepted here has
                    // to fit the array, which is sized by InputSnapshot.MaxGamepads.
                    if (key.Length == 4 && key.StartsWith("pad", StringComparison.Ordinal) && key[3] is >= '0' and <= '3')
                        pads[key[3] - '0'] = Pad(r, value);
                    else throw r.Error($"unknown entry '{key}='");
                    break;
            }
        }
        return new RecordedFrame
        {
            FrameTime = time,
            Focused = focused,
            Paused = paused,
            KeysHeld = keys,
            KeysDown = down,
            KeysUp = up,
            ButtonsHeld = buttons,
            ButtonsDown = bdown,
            ButtonsUp = bup,
            Mouse = mouse,
            Move = move,
            Wheel = wheel,
            Touches = touches,
            Pads = pads,
            ScreenAfter = screen,
            Bot = bot,
        };
    }

    static RecordedEnd ReadEnd(LineReader r, int frames)
    {
        var words = r.Take("end");
        Words(r, words, 4);
        int counted = Int(r, words[1]);
        if (counted != frames) throw r.Error($"the end counts {counted} frames, the file holds {frames}");
        string? result = words[2] == "-" ? null : words[2];
        // The parser also takes fewer digits, such as "ff", so the length is tested separately.
        if (!ulong.TryParse(words[3], NumberStyles.AllowHexSpecifier, Inv, out ulong state) || words[3].Length != 16)
            throw r.Error($"'{words[3]}' is not a state digest (16 hex digits)");
        return new RecordedEnd(frames, result, state);
    }

    /// <summary>
    /// The six values are positional, in the order RunRecorder.Step writes them: two movements, two
    /// rotations, then the run and brake flags.
    /// </summary>
    static ControlState State(LineReader r, string value)
    {
        var p = Parts(r, value, ',', 6);
        return new ControlState(Float(r, p[0]), Float(r, p[1]), Float(r, p[2]), Float(r, p[3]), Bool(r, p[4]), Bool(r, p[5]));
    }

    /// <summary>
    /// Takes "name" or "name:number" and looks the name up in the matching table of
    /// BotControls.Requests, so an unknown request fails on loading and not in the middle of play.
    /// </summary>
    static BotControls.Step Request(LineReader r, string value)
    {
        int colon = value.IndexOf(':');
        string name = colon < 0 ? value : value[..colon];
        if (colon < 0)
            return BotControls.Requests.Plain(name) != null ? BotControls.Step.Raise(name) : throw r.Error($"the bot raises no request '{name}'");
        return BotControls.Requests.WithValue(name) != null
            ? BotControls.Step.Raise(name, Int(r, value[(colon + 1)..]))
            : throw r.Error($"the bot raises no request '{name}' with a number");
    }

    /// <summary>
    /// Colons part the fields because the position and delta hold commas themselves, as in
    /// "3:10,20:1,0:" followed by the phase. IsDefined is needed since TryParse accepts numbers
    /// that no phase has.
    /// </summary>
    static TouchPoint Touch(LineReader r, string value)
    {
        var p = Parts(r, value, ':', 4);
        if (!Enum.TryParse<TouchPhase>(p[3], out var phase) || !Enum.IsDefined(phase)) throw r.Error($"'{p[3]}' is not a touch phase");
        return new TouchPoint(Int(r, p[0]), Pair(r, p[1]), Pair(r, p[2]), phase);
    }

    static GamepadState Pad(LineReader r, string value)
    {
        // The pad's name is unescaped only after this split; a semicolon or space in it is written
        // %-escaped and cannot be taken for a separator.
        var p = Parts(r, value, ';', 6);
        var pad = new GamepadState { Connected = Bool(r, p[0]), Name = Uri.UnescapeDataString(p[1]) };
        var axes = Parts(r, p[2], ',', pad.Axes.Length);
        for (int i = 0; i < axes.Length; i++) pad.Axes[i] = Float(r, axes[i]);
        foreach (var b in Enums<GamepadButton>(r, p[3])) pad.ButtonsHeld[(int)b] = true;
        foreach (var b in Enums<GamepadButton>(r, p[4])) pad.ButtonsPressed[(int)b] = true;
        foreach (var b in Enums<GamepadButton>(r, p[5])) pad.ButtonsReleased[(int)b] = true;
        return pad;
    }

    /// <summary>
    /// Cuts at the first '=', so a value may hold more of them or be empty, but a name may not be
    /// empty: "keys=" passes, "=5" does not.
    /// </summary>
    static (string Key, string Value) Split(LineReader r, string word)
    {
        int eq = word.IndexOf('=');
        if (eq <= 0) throw r.Error($"'{word}' is not an entry (name=value)");
        return (word[..eq], word[(eq + 1)..]);
    }

    /// <summary>
    /// The expected count includes the tag, which the message leaves out of both numbers.
    /// </summary>
    static void Words(LineReader r, string[] words, int n)
    {
        if (words.Length != n) throw r.Error($"'{words[0]}' takes {n - 1} values, found {words.Length - 1}");
    }

    static string[] Parts(LineReader r, string value, char by, int n)
    {
        // Empty pieces are kept and counted, which lets a pad with no buttons set still have its
        // six parts.
        var parts = value.Split(by);
        if (parts.Length != n) throw r.Error($"'{value}' should have {n} parts separated by '{by}'");
        return parts;
    }

    static T[] Enums<T>(LineReader r, string value) where T : struct, Enum
    {
        // Without this, splitting an empty value would give one empty name and an error instead of
        // an empty list.
        if (value.Length == 0) return [];
        var names = value.Split(',');
        var result = new T[names.Length];
        // TryParse fails on an empty name, as in "A,,B", so the tests of the first character run
        // only when there is one.
        for (int i = 0; i < names.Length; i++)
        {
            // Names only: a number would be read as a value of the enum too.
            if (!Enum.TryParse(names[i], out result[i]) || !Enum.IsDefined(result[i]) || char.IsAsciiDigit(names[i][0]) || names[i][0] == '-'
                || names[i] == "Count")
            {
                throw r.Error($"'{names[i]}' is not a {typeof(T).Name}");
            }
        }
        return result;
    }

    /// <summary>
    /// Hides the Pair of ReplayFormat, which the static using brings in and which does the reverse.
    /// </summary>
    static Vector2 Pair(LineReader r, string value)
    {
        var p = Parts(r, value, ',', 2);
        return new Vector2(Float(r, p[0]), Float(r, p[1]));
    }

    /// <summary>
    /// A leading minus is allowed; spaces, group separators and numbers beyond the range of int are
    /// errors.
    /// </summary>
    static int Int(LineReader r, string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, Inv, out int n) ? n : throw r.Error($"'{s}' is not a whole number");

    /// <summary>
    /// Only a lone dash means no value; "-5" is still a number.
    /// </summary>
    static int? OptInt(LineReader r, string s) => s == "-" ? null : Int(r, s);

    static bool Bool(LineReader r, string s) => s switch
    {
        "0" => false,
        "1" => true,
        _ => throw r.Error($"'{s}' is not 0 or 1"),
    };

    /// <summary>
    /// NaN and the infinities are accepted, so that odd input values come back as the recorder
    /// wrote them.
    /// </summary>
    static float Float(LineReader r, string s) =>
        float.TryParse(s, NumberStyles.Float, Inv, out float f) ? f : throw r.Error($"'{s}' is not a number");

    static double Double(LineReader r, string s) =>
        double.TryParse(s, NumberStyles.Float, Inv, out double d) ? d : throw r.Error($"'{s}' is not a number");
}
