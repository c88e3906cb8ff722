/*
 * Reads the arguments from left to right, one switch case per option, then checks which of the
 * options may stand together. Both public Parse overloads end in the private one and differ only
 * in where the number of levels comes from. Small helpers fetch and check the values: Value moves
 * the loop's index past the word it returns, and the others turn that word into a number, a size
 * or a mode. The combination rules run only once all words are read, so the order in which options
 * are typed does not affect them. Refusals leave as CommandLineException, and the first one found
 * ends the parse.
 */
using System.Globalization;

namespace Desktop.Hosting;

/// <summary>Turns the game's arguments into <see cref="LaunchOptions"/>; anything unknown or malformed is an error.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// Both bounds are allowed values themselves. The usage text spells them out by hand as
    /// 0.25..1, so a change here needs one there.
    /// </summary>
    public const float MinRenderScale = 0.25f;
    public const float MaxRenderScale = 1f;
    /// <summary>
    /// Pixels for one side of the window, both ends allowed; width and height are held to the same
    /// pair, so 320x320 passes and 1280x300 does not.
    /// </summary>
    const int MinSize = 320, MaxSize = 16384;
    const int MaxBenchLoads = 10000;

    /// <summary>Highest location number the command line accepts (the list itself decides which exist).</summary>
    public const int MaxLocation = 99;

    /// <summary>
    /// A raw string: the indentation of the closing quotes is cut from each line, so "usage:"
    /// prints at the left edge and the options two spaces in. Moving the closing quotes shifts the
    /// whole text. The option names, ranges and defaults here are plain words, tied to the switch
    /// and the constants only by hand.
    /// </summary>
    public const string Usage =
        """
        usage: Desktop [options]
          --scene NAME                start in the named scene
          --screenshot PATH           write a PNG screenshot (see --screenshot-after)
          --screenshot-after SECONDS  running time before the screenshot (default 1)
          --exit-after SECONDS        quit after this much running time, exit code 0, printing the result so far
                                      ("result: unfinished" when the level had not ended)
          --seed N                    fix the random seed (headless: 1 when none is given)
          --prefs PATH                use this preferences file
          --size WxH                  window size for this run (default: the stored one, at first 1280x720)
          --fullscreen                start fullscreen for this run (F11 toggles, and keeps it)
          --render-scale F            3D resolution as a fraction of the window for this run, 0.25..1 (default: the stored one, at first 1)
          --mode M                    game mode: 0 zombie mode, 1 survival mode (stored in the preferences)
          --level N                   level to play from 0 (stored in the preferences); starts the level scene
          --location L                the location screen's entry L (from 0) to play the level at; alone, starts
                                      that location (free practice at the training ground)
          --list-levels               print every playable level, "mode M location L index N name", and exit
          --headless                  no window: frames back to back as fast as the machine runs
          --frame-times fixed|random  headless frame times: fixed 1/60 s (default), or random from --seed: mostly
                                      log-normal around 1/60 s within 1/240..1/20 s, 3 in 100 a hitch up to the
                                      1/3 s cap, 1 in 200 a 0.5..3 s stall
          --stall-after SECONDS       headless: a fight with no enemy down, no hit and the player not moving on for
                                      this many game seconds ends the run, "result: stalled", exit 1 (default 60)
          --exit-on-finish            on a win or the player's death print "result: win" or "result: death", exit 0
          --autoplay                  a bot plays through the ordinary controls: from the splash through the menus
                                      (closing ads), level after level; with --level, that level
          --campaign                  with --autoplay: every level of both modes at every location, in order, one
                                      line per level; "result: win" only when all are won
          --touch                     play with the on-screen touch controls; the mouse acts as the finger
          --bench SECONDS             run uncapped, print frame-time percentiles after SECONDS, exit 0
          --bench-start SECONDS       in the window, as a player sees it: print the time from the process start to
                                      the first frame shown, then after SECONDS the slowest frames, exit 0
          --bench-loads N             load the levels one after another N times, each played a moment; print the
                                      managed heap after a full collection and the resident memory after each, exit 0
          --record FILE               write the run to a replay file (seed, start, each frame's time and input, the
                                      bot's controls); the last line printed is "state: <hash>" of the end
          --replay FILE               play a replay file back without a window and end as it did, printing its lines
                                      and "state: <hash>"; exit 1 if it ends otherwise; takes only --seed besides
          --soak FRAMES|MINUTESm      headless: a seeded random player over the menus and levels for FRAMES frames
                                      (or MINUTES of real time, as in 30m); prints its figures and "result: pass"
                                      (exit 0) or its faults and "result: fail" (exit 1)
          --render-compare FRAMES     with --level: draw frames of the level (objective panel, live HUD) at 1280x720
                                      and 1920x1080, FRAMES times each through the renderer and through plain raylib
                                      calls, print the times per frame and their ratio, exit 0; with --screenshot
                                      PATH each side's first frame of each case is written beside PATH
          --help                      print this text
        """;

    /// <summary>Parses <paramref name="args"/> against the levels the game ships.</summary>
    /// <exception cref="CommandLineException">An option is unknown, repeated, missing its value or has a bad value.</exception>
    /// <remarks>The level files are read only for a <c>--level</c>: a plain start does not wait for them.</remarks>
    public static LaunchOptions Parse(IReadOnlyList<string> args) => Parse(args, GameScenes.MostLevels);

    /// <summary>Parses <paramref name="args"/>; <c>--level</c> must name one of <paramref name="levelCount"/> levels.</summary>
    /// <exception cref="CommandLineException">An option is unknown, repeated, missing its value or has a bad value.</exception>
    public static LaunchOptions Parse(IReadOnlyList<string> args, int levelCount) => Parse(args, () => levelCount);

    /// <summary>
    /// Takes the level count as a function so that it is asked for only when --level turns up. It
    /// first fills the options word by word, then applies the combination rules.
    /// </summary>
    static LaunchOptions Parse(IReadOnlyList<string> args, Func<int> levelCountOf)
    {
        var o = new LaunchOptions();
        // Names of the options met, compared by exact case. Values never get in, because Value
        // steps over them. The later rules ask this set when the options object alone could not
        // tell whether an option was typed.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        bool afterGiven = false;
        // Helpers that take a value advance i themselves. With "--seed 5 --touch", Value moves i
        // from 0 to 1 and returns "5", and the loop's own step then lands on --touch at 2.
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Add has to come first in the condition: it records the name as well as reporting a
            // repeat. A word without the dashes passes here and is refused by the switch as
            // unknown.
            if (!seen.Add(name) && name.StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException($"{name} given twice");
            // Matches whole words only, so "--Seed" and "--seed=5" are both unknown arguments.
            // Each case replaces o with a changed copy and leaves the other settings as they were.
            switch (name)
            {
                // Does not end the parse: the words after --help must still be valid and the
                // combination rules still apply.
                case "--help": o = o with { Help = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--scene": o = o with { Scene = NonEmpty(name, Value(args, ref i)) }; break;
                case "--screenshot": o = o with { ScreenshotPath = NonEmpty(name, Value(args, ref i)) }; break;
                case "--screenshot-after":
                    o = o with { ScreenshotAfter = Seconds(name, Value(args, ref i)) };
                    // Remembers that the option was typed, whatever its number; two rules below
                    // depend on it.
                    afterGiven = true;
                    break;
                case "--exit-after": o = o with { ExitAfter = Seconds(name, Value(args, ref i)) }; break;
                case "--seed": o = o with { Seed = Integer(name, Value(args, ref i)) }; break;
                case "--prefs": o = o with { PrefsPath = NonEmpty(name, Value(args, ref i)) }; break;
                case "--size":
                    var (w, h) = Size(name, Value(args, ref i));
                    // SizeGiven is set together with the two numbers, so a size from the command
                    // line is marked as such even if it equals some default.
                    o = o with { Width = w, Height = h, SizeGiven = true };
                    break;
                case "--render-scale": o = o with { RenderScale = Scale(name, Value(args, ref i)) }; break;
                case "--mode": o = o with { Mode = Ranged(name, Value(args, ref i), 0, 1, "0 (zombie mode) or 1 (survival mode)") }; break;
                case "--level":
                    // Asked for before the value is looked at, and at most once, since --level
                    // cannot repeat. A count of 60 allows 0..59; a count of 0 leaves the empty
                    // range 0..-1, so no number is accepted. Neither --mode nor --location changes
                    // this limit.
                    int levelCount = levelCountOf();
                    o = o with { Level = Ranged(name, Value(args, ref i), 0, levelCount - 1, $"a level number 0..{levelCount - 1} (the levels the game has)") };
                    break;
                case "--location": o = o with { Location = Ranged(name, Value(args, ref i), 0, MaxLocation, $"a location number 0..{MaxLocation}") }; break;
                case "--list-levels": o = o with { ListLevels = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--exit-on-finish": o = o with { ExitOnFinish = true }; break;
                case "--autoplay": o = o with { AutoPlay = true }; break;
                case "--campaign": o = o with { Campaign = true }; break;
                case "--frame-times": o = o with { FrameTimes = FrameTimes(name, Value(args, ref i)) }; break;
                case "--touch": o = o with { Touch = true }; break;
                case "--bench": o = o with { BenchSeconds = Positive(name, Value(args, ref i)) }; break;
                case "--bench-start": o = o with { BenchStartSeconds = Positive(name, Value(args, ref i)) }; break;
                case "--bench-loads": o = o with { BenchLoads = Ranged(name, Value(args, ref i), 1, MaxBenchLoads, $"a number of loads 1..{MaxBenchLoads}") }; break;
                case "--record": o = o with { RecordPath = NonEmpty(name, Value(args, ref i)) }; break;
                case "--replay": o = o with { ReplayPath = NonEmpty(name, Value(args, ref i)) }; break;
                case "--stall-after": o = o with { StallAfter = Positive(name, Value(args, ref i)) }; break;
                // Gets the whole options object, because the form of the value decides which of
                // two settings is filled.
                case "--soak": o = Soak(o, name, Value(args, ref i)); break;
                // The limits are written twice, as numbers and in the message; change them
                // together.
                case "--render-compare": o = o with { RenderCompareFrames = Ranged(name, Value(args, ref i), 1, 100_000, "a number of frames 1..100000") }; break;
                default: throw new CommandLineException($"unknown argument '{name}'");
            }
        }
        if (afterGiven && o.ScreenshotPath is null)
            throw new CommandLineException("--screenshot-after needs --screenshot PATH");
        // The bot writes the shared input state the touch panels overwrite each frame.
        if (o.AutoPlay && o.Touch)
            throw new CommandLineException("--autoplay plays with the keyboard-and-mouse controls; it cannot go with --touch");
        if (o.Campaign && !o.AutoPlay)
            throw new CommandLineException("--campaign needs --autoplay");
        // Compares with null rather than 0, because --level 0, --mode 0 and --location 0 are real
        // choices and must be refused here as well.
        if (o.Campaign && (o.Level != null || o.Mode != null || o.Scene != null || o.Location != null))
            throw new CommandLineException("--campaign plays every level from the menus; it cannot go with --level, --mode, --location or --scene");
        if (o.Location != null && o.Scene != null)
            throw new CommandLineException("--location starts that location's scene; it cannot go with --scene");
        // Asks the set of names, not the resulting mode, so "--frame-times fixed" is refused in
        // the window too, although fixed is what a headless run uses by default.
        if (seen.Contains("--frame-times") && !o.Headless)
            throw new CommandLineException("--frame-times needs --headless; the window runs on real time");
        if (seen.Contains("--stall-after") && !o.Headless)
            throw new CommandLineException("--stall-after needs --headless; in the window a player may stand still as long as they like");
        if (o.Soak && !o.Headless)
            throw new CommandLineException("--soak needs --headless");
        // Some clashes are left to other rules: --soak requires --headless, and --screenshot,
        // --bench-start and --render-compare are each refused with --headless; --bench-loads and
        // --replay have rules of their own that shut out --soak.
        if (o.Soak && (o.AutoPlay || o.Campaign || o.BenchSeconds != null || o.Level != null || o.Mode != null || o.Scene != null || o.Touch || o.ExitOnFinish || o.ExitAfter != null || o.RecordPath != null))
            throw new CommandLineException("--soak plays from the splash with its own random hands for its own length; it cannot go with --autoplay, --campaign, --bench, --level, --mode, --scene, --touch, --exit-on-finish, --exit-after or --record");
        if (o.Headless && o.ScreenshotPath != null)
            throw new CommandLineException("--screenshot needs a window; it cannot go with --headless");
        // A list of what is allowed rather than of what is not: an option newly added to the
        // switch is refused with --replay until it is named here.
        if (o.ReplayPath != null && seen.Any(a => a.StartsWith("--", StringComparison.Ordinal) && a is not ("--replay" or "--seed" or "--headless")))
            throw new CommandLineException("--replay plays the recorded run as it was started; it takes only --seed (to play it with another) and --headless");
        // The bench presses the level's Start itself, not through the input a replay plays back.
        if (o.RecordPath != null && o.BenchSeconds != null)
            throw new CommandLineException("--record cannot go with --bench");
        // --screenshot itself stays allowed, since its path says where the compared frames go;
        // only the delay of --screenshot-after is refused.
        if (o.RenderCompareFrames != null && (o.Level is null || o.Headless || o.BenchSeconds != null || o.AutoPlay || o.ExitAfter != null || afterGiven || o.RecordPath != null))
            throw new CommandLineException("--render-compare needs --level and a window, and goes with none of --headless, --bench, --autoplay, --exit-after, --screenshot-after, --record");
        // Keeps the order of this list, not that of the command line. "--bench-loads 5 --bench 10"
        // is therefore reported as --bench and --bench-loads, and with three given only the first
        // two are named. A new measuring option has to be added here to be kept apart from the
        // others.
        string[] benches = [.. new[] { "--bench", "--bench-start", "--bench-loads", "--render-compare" }.Where(seen.Contains)];
        if (benches.Length > 1)
            throw new CommandLineException($"{benches[0]} and {benches[1]} are two measurements; run them one at a time");
        if (o.BenchStartSeconds != null && o.Headless)
            throw new CommandLineException("--bench-start measures what a player sees in the window; it cannot go with --headless");
        if (o.BenchStartSeconds != null && o.RecordPath != null)
            throw new CommandLineException("--record cannot go with --bench-start");
        // The load bench picks the levels and starts them itself.
        if (o.BenchLoads != null && (o.Level != null || o.Mode != null || o.Scene != null || o.AutoPlay || o.RecordPath != null || o.Soak))
            throw new CommandLineException("--bench-loads loads every level itself; it cannot go with --level, --mode, --scene, --autoplay, --record or --soak");
        return o;
    }

    /// <summary>
    /// Fills SoakMinutes or SoakFrames, never both, depending on whether the value ends in a small
    /// m.
    /// </summary>
    static LaunchOptions Soak(LaunchOptions o, string name, string value)
    {
        // "30m" gives 30 minutes and "1.5m" one and a half. A bare "m" or "0m" fails here, then
        // fails as a frame count too because of its letter, and so reaches the error at the end.
        if (value.EndsWith('m') && double.TryParse(value[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out double minutes)
            && double.IsFinite(minutes) && minutes > 0)
        {
            return o with { SoakMinutes = minutes };
        }

        // Digits only: a sign, a space, a decimal point or a number too large for a long is
        // refused.
        if (long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long frames) && frames > 0)
            return o with { SoakFrames = frames };
        throw new CommandLineException($"{name} expects a number of frames or of minutes (as in 30m), more than 0; got '{value}'");
    }

    /// <summary>
    /// Expects i at the option's name and leaves it at the value, which is what keeps the main loop
    /// from reading the value as an option.
    /// </summary>
    static string Value(IReadOnlyList<string> args, ref int i)
    {
        string name = args[i];
        // A following word with two dashes counts as the next option, so "--seed --touch" lacks a
        // value. One dash is let through, which is how "--seed -5" works; a path that begins with
        // two dashes cannot be given.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"{name} needs a value");
        return args[++i];
    }

    static FrameTimeMode FrameTimes(string name, string value) => value switch
    {
        "fixed" => FrameTimeMode.Fixed,
        "random" => FrameTimeMode.Random,
        _ => throw new CommandLineException($"{name} expects fixed or random, got '{value}'"),
    };

    /// <summary>
    /// Blank text is refused; anything else is returned as typed, without trimming.
    /// </summary>
    static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{name} needs a non-empty value") : value;

    static double Seconds(string name, string value)
    {
        // The finite check is needed because "NaN", "Infinity" and an overflowing "1e999" all
        // parse as doubles, and NaN would pass the test for s < 0. Zero is accepted, and the
        // decimal sign is a point whatever the machine's language.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s) || s < 0)
            throw new CommandLineException($"{name} expects seconds >= 0, got '{value}'");
        return s;
    }

    /// <summary>
    /// Builds on Seconds, so text that is no number or is below zero fails there with that message;
    /// only zero is turned away here.
    /// </summary>
    static double Positive(string name, string value)
    {
        double s = Seconds(name, value);
        return s > 0 ? s : throw new CommandLineException($"{name} expects seconds > 0, got '{value}'");
    }

    /// <summary>
    /// A minus sign is accepted, while spaces, separators, decimals and values beyond the range of
    /// an int are not.
    /// </summary>
    static int Integer(string name, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new CommandLineException($"{name} expects a whole number, got '{value}'");

    /// <summary>
    /// Both ends are allowed. A number too large for an int fails to parse and gets the same
    /// message as one out of range. The what text is only shown, so callers must keep it in step
    /// with min and max.
    /// </summary>
    static int Ranged(string name, string value, int min, int max, string what) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? n
            : throw new CommandLineException($"{name} expects {what}, got '{value}'");

    static (int, int) Size(string name, string value)
    {
        // Splits at either case of the letter: "1280x720" gives two parts, "1280" one and "1x2x3"
        // three, and only two are accepted. The parts must be bare digits, so "1280 x 720" and
        // "-800x600" fail.
        string[] parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= MinSize && h >= MinSize && w <= MaxSize && h <= MaxSize)
        {
            return (w, h);
        }

        throw new CommandLineException($"{name} expects WxH with each side {MinSize}..{MaxSize}, got '{value}'");
    }

    static float Scale(string name, string value)
    {
        // The range is tested after parsing as a fraction, so "0.5" is half and "50" or "50%" is
        // refused. A comma as decimal sign is refused as well.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
            || !float.IsFinite(f) || f < MinRenderScale || f > MaxRenderScale)
        {
            throw new CommandLineException($"{name} expects a number {MinRenderScale}..{MaxRenderScale}, got '{value}'");
        }

        return f;
    }
}
