using System.Text;

namespace Engine.Tests.Prefs;

public sealed class PrefsStoreTests : IDisposable
{
    static readonly DateTime FixedNow = new(2024, 1, 2, 3, 4, 5);
    const string Stamp = "20240102-030405";

    readonly TempFolder folder = new();
    readonly LogCapture log;
    readonly string path;

    public PrefsStoreTests()
    {
        Log.ConsoleEnabled = false;
        log = Log.Capture();
        path = folder.File("VexmoorSiege", "prefs.json");
    }

    public void Dispose()
    {
        log.Dispose();
        Log.ConsoleEnabled = true;
        folder.Dispose();
    }

    PrefsStore Open(string? at = null) => new(at ?? path, () => FixedNow);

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

        var reread = Open().GetFloat("f", 42f);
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
        store.SetString("name", "Zoë \"the\" \\ \n\t 🧟 <b>&amp;");
        store.SetString("empty", "");
        store.SetString("wéird kéy \"quoted\"", "v");

        Assert.False(File.Exists(path)); // held in memory until the frame ends
        Assert.True(store.IsDirty);
        Assert.True(store.FlushIfDirty());
        Assert.False(store.IsDirty);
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
        Assert.DoesNotContain('\n', line);
        var copy = PrefsStore.InMemoryFrom(line);
        Assert.Equal(1250, copy.GetInt("TotalCash"));
        Assert.Equal(BitConverter.SingleToInt32Bits(1f / 3f), BitConverter.SingleToInt32Bits(copy.GetFloat("TouchS")));
        Assert.True(float.IsNaN(copy.GetFloat("nan")));
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(copy.GetFloat("minus zero")));
        Assert.Equal("Zoë \"the\" \\ \n 🧟", copy.GetString("Weapon"));
        Assert.Equal(line, copy.ToJsonLine());
        Assert.Null(copy.FilePath);

        var error = Assert.Throws<FormatException>(() => PrefsStore.InMemoryFrom("{\"ints\": {\"a\": \"1\"}}"));
        Assert.Contains("'ints.a' has a value of the wrong type", error.Message);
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
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_key_holds_one_kind_and_other_kinds_read_as_default()
    {
        var store = Open();
        store.SetFloat("k", 2.5f);
        Assert.Equal(7, store.GetInt("k", 7));
        Assert.Equal("d", store.GetString("k", "d"));

        store.SetInt("k", 3); // replaces the float
        Assert.Equal(3, store.GetInt("k"));
        Assert.Equal(-1f, store.GetFloat("k", -1f));

        store.SetString("k", "s");
        Assert.Equal(0, store.GetInt("k"));
        store.FlushIfDirty();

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
        Directory.CreateDirectory(path + ".tmp"); // the temp file cannot be created

        store.SetInt("coins", 20);
        Assert.False(store.FlushIfDirty());

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(20, store.GetInt("coins"));
        Assert.True(store.SaveFailed);
        Assert.Single(log.Warnings, w => w.Message.Contains(path, StringComparison.Ordinal));

        Directory.Delete(path + ".tmp");
        Assert.True(store.Save());
        Assert.False(store.SaveFailed);
        Assert.Equal(20, Open().GetInt("coins"));
    }

    [Theory]
    [InlineData("not json {")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": []}")]
    [InlineData("{\"ints\": {\"a\": 1.5}}")]
    [InlineData("{\"ints\": {\"a\": 99999999999}}")]
    [InlineData("{\"ints\": {\"a\": \"1\"}}")]
    [InlineData("{\"floats\": {\"a\": true}}")]
    [InlineData("{\"floats\": {\"a\": \"nan\"}}")]
    [InlineData("{\"strings\": {\"a\": 1}}")]
    [InlineData("{\"ints\": {\"a\": 1}, \"strings\": {\"a\": \"x\"}}")]
    [InlineData("{\"ints\": {\"good\": 1, \"bad\": null}}")]
    public void Corrupt_file_is_moved_aside_with_a_warning_and_play_goes_on_with_defaults(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);

        var store = Open();

        var aside = $"{path}.corrupt-{Stamp}";
        Assert.False(File.Exists(path));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(store.HasKey("a") || store.HasKey("good"));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(path, warning.Message);
        Assert.Contains(aside, warning.Message);

        store.SetInt("a", 3);
        Assert.True(store.Save());
        Assert.Equal(3, Open().GetInt("a"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void Corrupt_file_never_overwrites_an_earlier_one_moved_aside()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var aside = $"{path}.corrupt-{Stamp}";
        File.WriteAllText(aside, "first");
        File.WriteAllText(path, "second");

        Open();

        Assert.Equal("first", File.ReadAllText(aside));
        Assert.Equal("second", File.ReadAllText(aside + "-1"));
        Assert.Contains(aside + "-1", Assert.Single(log.Warnings).Message);
    }

    [Fact]
    public void Unwritable_folder_keeps_values_in_memory_with_one_warning()
    {
        // Root ignores permission bits, so block the folder with a plain file where it should be.
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "not a folder");
        var blocked = Path.Combine(blocker, "VexmoorSiege", "prefs.json");

        var store = Open(blocked);
        Assert.Empty(log.Warnings);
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

        store.SetFloat("volume", 0.5f);
        store.SetInt("n", 1);
        Assert.False(store.IsDirty);
        store.SetFloat("volume", -0f);
        store.SetFloat("volume", 0f);
        Assert.True(store.IsDirty); // -0 then 0 are real writes
    }

    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/VexmoorSiege")]
    [InlineData("", "/home/p", "/home/p/.config/VexmoorSiege")]
    [InlineData(null, "/home/p", "/home/p/.config/VexmoorSiege")]
    [InlineData("relative/xdg", "/home/p", "/home/p/.config/VexmoorSiege")]
    public void Default_folder_follows_the_xdg_rules(string? xdg, string home, string expected)
    {
        Assert.Equal(expected, PrefsStore.ResolveDefaultFolder(xdg, home).Replace('\\', '/'));
    }
}
