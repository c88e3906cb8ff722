/*
 * Checks PrefsStore, which holds int, float and string values in memory and writes them to a JSON
 * file, using real files in a temporary folder. Setting a value marks the store dirty;
 * FlushIfDirty, Save or closing the store then writes the file by way of a .tmp file, while a
 * .lock file marks which store may write. Most tests go through Open, which closes the earlier
 * stores first, so a reopened store shows what really reached the disk. Problems are judged by the
 * captured log as well as by return values and the files left behind.
 */
namespace Engine.Tests.Prefs;

public sealed class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// A fixed clock makes the name of a file moved aside predictable. Stamp is this same moment
    /// written as date and time, so the two must change together.
    /// </summary>
    static readonly DateTime FixedNow = new(2024, 1, 2, 3, 4, 5);
    const string Stamp = "20240102-030405";

    readonly TempFolder folder = new();
    readonly LogCapture log;
    /// <summary>
    /// The file lies in a subfolder that does not exist yet; tests that write the file by hand
    /// create the subfolder first.
    /// </summary>
    readonly string path;
    /// <summary>
    /// Stores stay in this list after they are closed, so Dispose can run on the same store more
    /// than once and has to tolerate that.
    /// </summary>
    readonly List<PrefsStore> opened = [];

    public PrefsStoreTests()
    {
        Log.ConsoleEnabled = false;
        log = Log.Capture();
        path = folder.File("VexmoorSiege", "prefs.json");
    }

    public void Dispose()
    {
        // Stores close first because closing can still write pending values, which needs the
        // folder and may log. The console switch is shared by the whole process, so it is turned
        // back on for other tests.
        foreach (var store in opened) store.Dispose();
        log.Dispose();
        Log.ConsoleEnabled = true;
        folder.Dispose();
    }

    // Each open first closes the stores opened before, as a game that quits and starts again would: only one store
    // at a time holds a file's lock.
    PrefsStore Open(string? at = null)
    {
        foreach (var earlier in opened) earlier.Dispose();
        var store = new PrefsStore(at ?? path, () => FixedNow);
        opened.Add(store);
        return store;
    }

    /// <summary>
    /// Values that a careless text form would lose: the sign of zero, thirds with no short decimal,
    /// the smallest subnormal and normal numbers, both extremes, and infinities, which JSON numbers
    /// cannot express. 16777217 is 2^24 + 1 and is already rounded to 16777216 as a float.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 0.1f, 1f / 3f, -123.456f, 16777217f, float.Epsilon, -float.Epsilon,
        float.MaxValue, float.MinValue, 1.17549435E-38f, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Float_reads_back_bit_for_bit_through_the_file(float value)
    {
        var store = Open();
        store.SetFloat("f", value);
        Assert.True(store.FlushIfDirty());

        // The fallback of 42 is not among the tested values, so a key that failed to load cannot
        // pass.
        var reread = Open().GetFloat("f", 42f);
        // Compares bits because 0 and -0 are equal as floats, and a lost sign would go unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reread));
    }

    [Fact]
    public void All_kinds_round_trip_through_the_file_and_no_temp_file_remains()
    {
        var store = Open();
        store.SetInt("coins", 1234);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("volume", 0.7f);
        // Quotes, a backslash, control characters, a character beyond 16 bits and HTML marks each
        // need correct escaping or encoding to survive.
        store.SetString("name", "Zoë \"the\" \\ \n\t 🧟 <b>&amp;");
        store.SetString("empty", "");
        store.SetString("wéird kéy \"quoted\"", "v");

        Assert.False(File.Exists(path)); // held in memory until the frame ends
        Assert.True(store.IsDirty);
        Assert.True(store.FlushIfDirty());
        Assert.False(store.IsDirty);
        // The temp file has been moved into place as the real one, not left as a copy beside it.
        Assert.False(File.Exists(path + ".tmp"));

        var reread = Open();
        Assert.Equal(1234, reread.GetInt("coins"));
        Assert.Equal(int.MinValue, reread.GetInt("min"));
        Assert.Equal(int.MaxValue, reread.GetInt("max"));
        Assert.True(float.IsNaN(reread.GetFloat("nan")));
        Assert.Equal(0.7f, reread.GetFloat("volume"));
        Assert.Equal("Zoë \"the\" \\ \n\t 🧟 <b>&amp;", reread.GetString("name"));
        Assert.True(reread.HasKey("empty"));
        Assert.Equal("", reread.GetString("empty", "default"));
        Assert.Equal("v", reread.GetString("wéird kéy \"quoted\""));
        Assert.Empty(log.Warnings);
    }

    // A recording keeps the store its run started from on one line of its own file, and a replay starts from it.
    [Fact]
    public void The_one_line_copy_holds_every_value_exactly_and_gives_a_store_that_never_touches_the_disk()
    {
        var store = Open();
        store.SetInt("TotalCash", 1250);
        store.SetFloat("TouchS", 1f / 3f);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("minus zero", -0f);
        store.SetString("Weapon", "Zoë \"the\" \\ \n 🧟");

        string line = store.ToJsonLine();
        // The Weapon text contains a line break, so this holds only if the break is escaped.
        Assert.DoesNotContain('\n', line);
        var copy = PrefsStore.InMemoryFrom(line);
        Assert.Equal(1250, copy.GetInt("TotalCash"));
        Assert.Equal(BitConverter.SingleToInt32Bits(1f / 3f), BitConverter.SingleToInt32Bits(copy.GetFloat("TouchS")));
        Assert.True(float.IsNaN(copy.GetFloat("nan")));
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(copy.GetFloat("minus zero")));
        Assert.Equal("Zoë \"the\" \\ \n 🧟", copy.GetString("Weapon"));
        // Writing the copy out again gives the identical line, so the form is stable from one
        // recording to the next.
        Assert.Equal(line, copy.ToJsonLine());
        Assert.Null(copy.FilePath);

        // Loading from a line is strict: a wrongly typed value throws, whereas the same fault in a
        // file costs only that key and a warning.
        var error = Assert.Throws<FormatException>(() => PrefsStore.InMemoryFrom("{\"ints\": {\"a\": \"1\"}}"));
        Assert.Contains("'ints.a' has a value of the wrong type", error.Message);
        // Nothing has flushed the first store yet, so a file here could only come from making or
        // reading the copy.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Missing_file_gives_defaults_without_warning()
    {
        var store = Open();
        Assert.Equal(5, store.GetInt("level", 5));
        Assert.Equal(0.5f, store.GetFloat("volume", 0.5f));
        Assert.Equal("x", store.GetString("name", "x"));
        Assert.False(store.HasKey("level"));
        // Looks at all log entries, not just warnings: a first start should leave no trace in the
        // log.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_key_holds_one_kind_and_other_kinds_read_as_default()
    {
        var store = Open();
        store.SetFloat("k", 2.5f);
        // Reading a key as another kind gives the caller's default; the 2.5 is not converted to 2.
        Assert.Equal(7, store.GetInt("k", 7));
        Assert.Equal("d", store.GetString("k", "d"));

        store.SetInt("k", 3); // replaces the float
        Assert.Equal(3, store.GetInt("k"));
        Assert.Equal(-1f, store.GetFloat("k", -1f));

        store.SetString("k", "s");
        Assert.Equal(0, store.GetInt("k"));
        store.FlushIfDirty();

        // After reopening, only the last kind set is present, so the int and float entries that
        // were replaced did not linger in the file.
        var reread = Open();
        Assert.Equal("s", reread.GetString("k"));
        Assert.Equal(9, reread.GetInt("k", 9));
        Assert.Equal(9f, reread.GetFloat("k", 9f));
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_remove_values_and_reach_the_file()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.FlushIfDirty();

        store.DeleteKey("a");
        // Deleting a key that was never set is allowed and does nothing.
        store.DeleteKey("missing");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));
        Assert.Equal(-1, store.GetInt("a", -1));
        store.FlushIfDirty();

        var reread = Open();
        Assert.False(reread.HasKey("a"));
        Assert.Equal(2f, reread.GetFloat("b"));
        reread.DeleteAll();
        Assert.False(reread.HasKey("b") || reread.HasKey("c"));
        reread.FlushIfDirty();
        // The third open confirms that DeleteAll reached the file and not just memory.
        Assert.False(Open().HasKey("c"));
    }

    [Fact]
    public void Stale_temp_file_from_a_crash_does_not_disturb_the_good_file()
    {
        var store = Open();
        store.SetInt("coins", 10);
        store.Save();
        File.WriteAllText(path + ".tmp", "{ half a fi");

        var reread = Open();
        Assert.Equal(10, reread.GetInt("coins"));
        reread.SetInt("coins", 11);
        // The save has to get past the half-written temp file left in its way.
        Assert.True(reread.Save());

        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(11, Open().GetInt("coins"));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Failed_write_keeps_the_old_file_whole_and_the_new_value_in_memory()
    {
        var store = Open();
        store.SetInt("coins", 10);
        store.Save();
        var before = File.ReadAllBytes(path);
        // A folder with the temp file's name makes the write fail before the real file is touched,
        // and works whatever rights the test runs with.
        Directory.CreateDirectory(path + ".tmp"); // the temp file cannot be created

        store.SetInt("coins", 20);
        // A failed write is reported by the return value and a warning, not by an exception, so
        // the game can carry on.
        Assert.False(store.FlushIfDirty());

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(20, store.GetInt("coins"));
        Assert.True(store.SaveFailed);
        Assert.Single(log.Warnings, w => w.Message.Contains(path, StringComparison.Ordinal));

        Directory.Delete(path + ".tmp");
        // No value was set since the failure; Save still writes 20 because the unsaved change
        // stayed pending.
        Assert.True(store.Save());
        Assert.False(store.SaveFailed);
        Assert.Equal(20, Open().GetInt("coins"));
    }

    /// <summary>
    /// Covers broken JSON, an empty file, and valid JSON whose top level is an array or a string
    /// instead of an object.
    /// </summary>
    [Theory]
    [InlineData("not json {")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("\"version\"")]
    public void Corrupt_file_is_moved_aside_with_a_warning_and_play_goes_on_with_defaults(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);

        // The file is read and moved aside while the store is being opened, so the checks below
        // need no further call.
        var store = Open();

        var aside = $"{path}.corrupt-{Stamp}";
        Assert.False(File.Exists(path));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(store.HasKey("a") || store.HasKey("good"));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(path, warning.Message);
        Assert.Contains(aside, warning.Message);

        // The store stays usable: saving creates a new file at the old path and leaves the one set
        // aside as it was.
        store.SetInt("a", 3);
        Assert.True(store.Save());
        Assert.Equal(3, Open().GetInt("a"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// Each row has one bad entry next to a good one: text, a fraction, null or a number beyond 32
    /// bits for an int, a bool or the text "nan" for a float, a number for a string, a section that
    /// is not an object, and a key already used by another kind. In that last row the int is kept
    /// and the float dropped.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"TotalCash\": \"abc\", \"good\": 1}}", "ints.TotalCash")]
    [InlineData("{\"ints\": {\"a\": 1.5, \"good\": 1}}", "ints.a")]
    [InlineData("{\"ints\": {\"a\": 99999999999, \"good\": 1}}", "ints.a")]
    [InlineData("{\"ints\": {\"good\": 1, \"a\": null}}", "ints.a")]
    [InlineData("{\"floats\": {\"a\": true}, \"ints\": {\"good\": 1}}", "floats.a")]
    [InlineData("{\"floats\": {\"a\": \"nan\"}, \"ints\": {\"good\": 1}}", "floats.a")]
    [InlineData("{\"strings\": {\"a\": 1}, \"ints\": {\"good\": 1}}", "strings.a")]
    [InlineData("{\"ints\": {\"good\": 1}, \"strings\": []}", "'strings' is not an object")]
    [InlineData("{\"ints\": {\"good\": 1}, \"floats\": {\"good\": 2}}", "floats.good")]
    public void A_key_of_the_wrong_type_loses_only_itself(string content, string named)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);

        var store = Open();

        Assert.Equal(1, store.GetInt("good"));
        Assert.False(store.HasKey("a") || store.HasKey("TotalCash"));
        // Exactly one warning, and it names the section and the key, so a player's file can be
        // mended by hand.
        Assert.Contains(named, Assert.Single(log.Warnings).Message);
        Assert.Equal(content, File.ReadAllText(path)); // nothing moved aside: the good keys are still in use
    }

    [Fact]
    public void Every_wrongly_typed_key_is_named_and_every_good_one_loads()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{\"version\": 1, \"ints\": {\"TotalCash\": \"abc\", \"Gun3\": 1, \"TotalLevels\": 2, \"Mode\": [1]}, \"strings\": {\"Weapon\": \"Rifle\"}}");

        var store = Open();

        Assert.Equal((1, 2, "Rifle"), (store.GetInt("Gun3"), store.GetInt("TotalLevels"), store.GetString("Weapon")));
        // One warning for each bad key: the text in TotalCash and the array in Mode.
        Assert.Equal(2, log.Warnings.Count());
        Assert.Contains(log.Warnings, w => w.Message.Contains("'ints.TotalCash'", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Message.Contains("'ints.Mode'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_larger_than_any_store_writes_is_not_read_whole()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The text alone is as long as the limit, so the JSON around it pushes the file over. The
        // content is otherwise well formed, which leaves size as the only reason to refuse it.
        File.WriteAllText(path, "{\"version\": 1, \"strings\": {\"a\": \"" + new string('x', PrefsStore.MaxFileBytes) + "\"}}");

        var store = Open();

        Assert.False(store.HasKey("a"));
        Assert.Contains("larger than", Assert.Single(log.Warnings).Message);
        Assert.True(File.Exists($"{path}.corrupt-{Stamp}"));
    }

    [Fact]
    public void Corrupt_file_never_overwrites_an_earlier_one_moved_aside()
    {
        // The name the store would choose is already taken, since the fixed clock gives the same
        // stamp; it must add a number instead of overwriting.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var aside = $"{path}.corrupt-{Stamp}";
        File.WriteAllText(aside, "first");
        File.WriteAllText(path, "second");

        Open();

        Assert.Equal("first", File.ReadAllText(aside));
        Assert.Equal("second", File.ReadAllText(aside + "-1"));
        Assert.Contains(aside + "-1", Assert.Single(log.Warnings).Message);
    }

    /// <summary>
    /// Pairs of stored value and expected result for a range of 5 to 60 with default 30. The bounds
    /// are inclusive, finite values outside go to the nearer bound (4.99 to 5, 1e30 to 60), and
    /// infinities give the default, not a bound.
    /// </summary>
    public static TheoryData<float, float> StoredFloats => new()
    {
        { 12f, 12f },
        { 5f, 5f },
        { 4.99f, 5f },
        { 1e30f, 60f },
        { -3f, 5f },
        { float.NaN, 30f },
        { float.PositiveInfinity, 30f },
        { float.NegativeInfinity, 30f },
    };

    [Theory]
    [MemberData(nameof(StoredFloats))]
    public void A_checked_float_read_clamps_to_its_range_and_not_a_number_gives_the_default(float stored, float read)
    {
        var store = Open();
        store.SetFloat("TouchS", stored);
        Assert.Equal(read, store.GetFloat("TouchS", 30f, 5f, 60f));
        // The second read must give the same result without adding a second warning.
        Assert.Equal(read, store.GetFloat("TouchS", 30f, 5f, 60f));
        // Comparisons with NaN are false, so NaN falls into the branch that expects one warning,
        // like the other values outside the range.
        Assert.Equal(stored >= 5f && stored <= 60f ? 0 : 1, log.Warnings.Count(w => w.Message.Contains("'TouchS'", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(-5, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, 4)]
    public void A_checked_int_read_clamps_to_its_range_with_one_warning_per_key(int stored, int read)
    {
        var store = Open();
        store.SetInt("TotalLevels", stored);
        store.SetInt("Mode", 7);
        // Three reads of each key must leave one warning per key. Mode's 7 is clamped to 1 on each
        // read, which shows that the once-only rule is kept per key and not per store.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(read, store.GetInt("TotalLevels", 0, 0, 4));
            Assert.Equal(1, store.GetInt("Mode", 0, 0, 1));
        }
        Assert.Equal(stored == read ? 0 : 1, log.Warnings.Count(w => w.Message.Contains("'TotalLevels'", StringComparison.Ordinal)));
        Assert.Single(log.Warnings, w => w.Message.Contains("'Mode'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_checked_read_of_a_missing_key_gives_the_default_silently_and_a_default_outside_its_range_is_a_bug()
    {
        var store = Open();
        Assert.Equal(30f, store.GetFloat("TouchS", 30f, 5f, 60f));
        Assert.Equal(1, store.GetInt("Unlock", 1, 1, 20));
        Assert.Empty(log.Entries);
        // A default of 0 below the minimum of 1 throws instead of being clamped, and so does the
        // reversed range on the next line: both are mistakes in the calling code, not in the
        // player's data.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.GetInt("Unlock", 0, 1, 20));
        Assert.Throws<ArgumentOutOfRangeException>(() => store.GetFloat("TouchS", 30f, 60f, 5f));
    }

    [Fact]
    public void A_second_store_on_the_file_reads_it_but_never_writes_it()
    {
        // Built directly because Open would close the first store, and this test needs two open at
        // once.
        var first = new PrefsStore(path, () => FixedNow);
        opened.Add(first);
        first.SetInt("TotalCash", 100);
        Assert.True(first.Save());

        var second = new PrefsStore(path, () => FixedNow);
        opened.Add(second);
        Assert.True(second.IsReadOnly);
        Assert.False(first.IsReadOnly);
        Assert.Equal(100, second.GetInt("TotalCash"));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("another copy", warning.Message);
        Assert.Contains(path, warning.Message);

        // Each wins a reward; only the holder of the lock writes, so the other's whole-file save cannot undo it.
        second.SetInt("TotalCash", 150);
        // A read-only store accepts the new value in memory but refuses to write it, and says so
        // by returning false.
        Assert.False(second.Save());
        first.SetInt("TotalCash", 250);
        Assert.True(first.Save());
        second.Dispose(); // closing saves nothing of its own either

        var after = Open();
        Assert.Equal(250, after.GetInt("TotalCash"));
        Assert.False(after.IsReadOnly);
        // Still only the warning from opening the second store: the refused save and the reopening
        // added none.
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_closed_store_frees_the_file_for_the_next_one()
    {
        var first = Open();
        first.SetInt("a", 1);
        first.Dispose(); // saves what was pending
        first.SetInt("a", 2); // a closed store keeps later writes in memory

        var next = Open();
        Assert.False(next.IsReadOnly);
        // The 1 was written on closing; the 2 set afterwards stayed in the closed store's memory.
        Assert.Equal(1, next.GetInt("a"));
        next.SetInt("a", 3);
        Assert.True(next.Save());
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_link_planted_as_the_temp_or_lock_file_is_replaced_and_what_it_points_at_is_untouched()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        // The temp link points at a file that exists, the lock link at one that does not: writing
        // through the first would change the victim, and opening through the second would create a
        // new file.
        File.CreateSymbolicLink(path + ".tmp", victim);
        File.CreateSymbolicLink(path + ".lock", folder.File("elsewhere.lock"));

        var store = Open();
        store.SetInt("coins", 5);
        Assert.True(store.Save());

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.False(File.Exists(folder.File("elsewhere.lock")));
        // The second check catches a link still standing at the temp path, whatever its target.
        Assert.False(File.Exists(path + ".tmp") || SafeFileLink(path + ".tmp"));
        Assert.Equal(5, Open().GetInt("coins"));
    }

    /// <summary>
    /// LinkTarget is null for a plain file and for a missing path, so this is true only when the
    /// path itself is a link.
    /// </summary>
    static bool SafeFileLink(string p) => new FileInfo(p).LinkTarget != null;

    [Fact]
    public void The_folder_is_flushed_after_the_new_file_is_in_place()
    {
        var synced = new List<(string Folder, string? Content)>();
        // The third argument stands in for the folder flush. It records what the file holds at
        // that moment, or null if it is not there yet, so the check for coins below proves the
        // order: file in place first, folder flushed after.
        var store = new PrefsStore(path, () => FixedNow, f =>
        {
            synced.Add((f, File.Exists(path) ? File.ReadAllText(path) : null));
            return true;
        });
        opened.Add(store);
        store.SetInt("coins", 7);
        Assert.True(store.Save());

        var (syncedFolder, content) = Assert.Single(synced);
        Assert.Equal(Path.GetDirectoryName(path), syncedFolder);
        Assert.Contains("\"coins\": 7", content);
    }

    [Fact]
    public void Flushing_a_real_folder_works_and_a_missing_one_is_no_error()
    {
        Assert.True(SafeFile.SyncFolder(folder.Root));
        // A missing folder is answered with false and no exception.
        Assert.False(SafeFile.SyncFolder(folder.File("missing")));
    }

    /// <summary>
    /// A null problem means the file may be used as a store. That covers a missing, empty or
    /// cut-off file and one without a version; a script, JSON with unrelated keys and an array are
    /// turned away.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("{\n  \"version\": 1,\n  \"ints\": {}\n}\n", null)]
    [InlineData("{\"version\": 1, \"ints\": {\"a\": ", null)]
    [InlineData("{ \"ints\": { \"TotalCash\": 5 } }", null)]
    [InlineData("#!/bin/sh\nrm -rf /\n", "not a preference file")]
    [InlineData("{\"name\": \"my-package\", \"dependencies\": {}}", "not a preference file")]
    [InlineData("[\"version\"]", "not a preference file")]
    public void A_file_of_another_kind_is_told_from_a_store_even_a_damaged_one(string? content, string? problem)
    {
        var at = folder.File("candidate.json");
        if (content != null) File.WriteAllText(at, content);
        var found = PrefsStore.ForeignFileProblem(at);
        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }

    [Fact]
    public void A_folder_is_not_a_store()
    {
        Assert.Contains("folder", PrefsStore.ForeignFileProblem(folder.Root));
    }

    [Fact]
    public void Unwritable_folder_keeps_values_in_memory_with_one_warning()
    {
        // Root ignores permission bits, so block the folder with a plain file where it should be.
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "not a folder");
        // The path runs through a plain file, so creating the folder fails.
        var blocked = Path.Combine(blocker, "VexmoorSiege", "prefs.json");

        var store = Open(blocked);
        // Opening is silent here; trouble with the folder shows only at the first write.
        Assert.Empty(log.Warnings);
        // Each frame sets new values, so each flush has something to write and fails again, yet
        // the log must end up with a single warning.
        for (var frame = 0; frame < 5; frame++)
        {
            store.SetInt("frame", frame);
            store.SetString("name", "p" + frame);
            Assert.False(store.FlushIfDirty());
        }
        Assert.False(store.Save());

        Assert.Equal(4, store.GetInt("frame"));
        Assert.Equal("p4", store.GetString("name"));
        Assert.True(store.SaveFailed);
        // The store stays dirty after the failures, which is what lets a later Save write the
        // values.
        Assert.True(store.IsDirty);
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(blocked, warning.Message);

        // Once the folder can be made, an explicit save gets everything out.
        File.Delete(blocker);
        Assert.False(store.FlushIfDirty()); // no new write since the failure: not retried every frame
        Assert.True(store.Save());
        Assert.Equal("p4", Open(blocked).GetString("name"));
    }

    [Fact]
    public void Unchanged_set_does_not_mark_the_store_dirty()
    {
        var store = Open();
        store.SetFloat("volume", 0.5f);
        store.SetInt("n", 1);
        store.Save();

        // Setting the value already held is not a change, so a game that sets its preferences each
        // frame causes no disk writes.
        store.SetFloat("volume", 0.5f);
        store.SetInt("n", 1);
        Assert.False(store.IsDirty);
        store.SetFloat("volume", -0f);
        store.SetFloat("volume", 0f);
        Assert.True(store.IsDirty); // -0 then 0 are real writes
    }

    /// <summary>
    /// An absolute XDG folder is used directly; an empty, missing or relative one is ignored in
    /// favour of .config under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/VexmoorSiege")]
    [InlineData("", "/home/p", "/home/p/.config/VexmoorSiege")]
    [InlineData(null, "/home/p", "/home/p/.config/VexmoorSiege")]
    [InlineData("relative/xdg", "/home/p", "/home/p/.config/VexmoorSiege")]
    public void Default_folder_follows_the_xdg_rules(string? xdg, string home, string expected)
    {
        // Turns backslashes into slashes so the expected paths also match where the platform joins
        // with backslashes.
        Assert.Equal(expected, PrefsStore.ResolveDefaultFolder(xdg, home).Replace('\\', '/'));
    }
}
