/*
 * Pins down how settings and progress are stored: the literal key names, the defaults, the
 * accepted ranges and the handling of damaged values. Most tests set a value on one side, through
 * Prefs or through the SaveLoad and Constant accessors, and read it on the other. Two tests point
 * the static Prefs at a real file in a temporary folder of their own, and must switch it back to
 * memory before they delete the folder.
 */
using Engine;
using Vexmoor;

namespace Game.Tests.Game;

public sealed class PrefsKeysTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_fresh_install_reads_the_documented_defaults_and_writes_nothing()
    {
        Assert.Equal("", SaveLoad.WeaponTag);
        Assert.Equal(30f, SaveLoad.TouchpadSensitivity);
        Assert.Equal(14f, SaveLoad.TouchpadAimingSensitivity);
        Assert.False(SaveLoad.IsAutoShoot);
        Assert.True(Constant.IsSoundOn());
        Assert.True(Constant.IsMusicOn());
        Assert.Equal(0, Constant.GetTotalStars());
        // Checked after the reads above, so it shows that reading a default does not store it.
        foreach (var key in new[] { "Weapon", "TouchS", "TouchAS", "AutoShot", "IsSoundOn", "IsMusicOn", "TotalStars" })
            Assert.False(Prefs.HasKey(key), key);
    }

    [Fact]
    public void The_accessors_write_under_their_literal_keys()
    {
        SaveLoad.WeaponTag = "Rifle";
        SaveLoad.TouchpadSensitivity = 12.5f;
        SaveLoad.TouchpadAimingSensitivity = 7f;
        SaveLoad.IsAutoShoot = true;
        Assert.Equal("Rifle", Prefs.GetString("Weapon"));
        Assert.Equal(12.5f, Prefs.GetFloat("TouchS"));
        Assert.Equal(7f, Prefs.GetFloat("TouchAS"));
        Assert.Equal(1, Prefs.GetInt("AutoShot"));
        SaveLoad.IsAutoShoot = false;
        Assert.Equal(0, Prefs.GetInt("AutoShot"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_a_stored_1_turns_auto_shoot_on(int stored, bool on)
    {
        Prefs.SetInt("AutoShot", stored);
        Assert.Equal(on, SaveLoad.IsAutoShoot);
    }

    /// <summary>
    /// Finite values are clamped to 5..60, so 1e30 gives 60 and -1 gives 5 for both settings. NaN
    /// and the infinities have no nearest end and give each setting's own default, 30 or 14.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 30f, 14f)]
    [InlineData(float.PositiveInfinity, 30f, 14f)]
    [InlineData(float.NegativeInfinity, 30f, 14f)]
    [InlineData(1e30f, 60f, 60f)]
    [InlineData(-1f, 5f, 5f)]
    [InlineData(22f, 22f, 22f)]
    public void Touch_sensitivities_are_held_to_the_sliders_range_and_not_a_number_reads_as_the_default(float stored, float look, float aiming)
    {
        using var log = Log.Capture();
        Prefs.SetFloat("TouchS", stored);
        Prefs.SetFloat("TouchAS", stored);
        Assert.Equal((look, aiming), (SaveLoad.TouchpadSensitivity, SaveLoad.TouchpadAimingSensitivity));
        // The second read must give the same result without warning again: the expected count is
        // 2, one for each key, although four reads took place.
        Assert.Equal((look, aiming), (SaveLoad.TouchpadSensitivity, SaveLoad.TouchpadAimingSensitivity));
        Assert.Equal(stored == 22f ? 0 : 2, log.Warnings.Count());
    }

    [Fact]
    public void A_wrongly_typed_key_in_the_file_loses_only_itself()
    {
        // A fresh GUID keeps runs that happen at the same time out of each other's files.
        string dir = Path.Combine(Path.GetTempPath(), "vexmoor-prefs-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(dir, "prefs.json");
        Directory.CreateDirectory(dir);
        // Two entries are bad: TotalCash is text among the ints, and 1e39 is beyond the largest
        // float, about 3.4e38. The rest must survive them.
        File.WriteAllText(path, """
            { "version": 1,
              "ints": { "TotalCash": "abc", "TotalLevels": 3, "TotalLevels1": 1, "Gun2": 1, "Mode": 1, "AutoShot": 1 },
              "floats": { "TouchS": 1e39, "TouchAS": 20 },
              "strings": { "Weapon": "Rifle" } }
            """);
        try
        {
            using var log = Log.Capture();
            Prefs.Use(path);
            Assert.Equal(0, StoredKeys.TotalCash.Get());
            Assert.Equal((3, 1, 1), (StoredKeys.OpenLevel(0).Get(), StoredKeys.OpenLevel(1).Get(), StoredKeys.Mode.Get()));
            Assert.True(StoredKeys.IsGunBought(2));
            Assert.True(SaveLoad.IsAutoShoot);
            Assert.Equal(("Rifle", 20f), (SaveLoad.WeaponTag, SaveLoad.TouchpadAimingSensitivity));
            // Only finiteness is required here, not a particular value.
            Assert.True(float.IsFinite(SaveLoad.TouchpadSensitivity));
            Assert.Contains(log.Warnings, w => w.Message.Contains("TotalCash", StringComparison.Ordinal));
        }
        finally
        {
            // Prefs is static, so it has to let go of this file before the folder is deleted, or
            // later tests would go on using the path.
            Prefs.UseInMemory();
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Under these keys 0 means on and 1 means off, the reverse of AutoShot, where only 1 means on.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(7, true)] // neither 0 nor 1: the switch's default
    public void The_switches_are_stored_inverted(int stored, bool on)
    {
        Prefs.SetInt("IsSoundOn", stored);
        Prefs.SetInt("IsMusicOn", stored);
        Assert.Equal(on, Constant.IsSoundOn());
        Assert.Equal(on, Constant.IsMusicOn());
    }

    [Fact]
    public void The_unlock_counter_starts_at_1_and_stops_at_20()
    {
        Assert.Equal(1, Constant.GetTotalLevelsUnlock());
        // The read above has also stored the starting value under its key, unlike the defaults
        // that are only read.
        Assert.Equal(1, Prefs.GetInt("TotalLevelsUnlock"));
        // 25 calls are more than the 19 steps from 1 to 20, so the later ones must leave the
        // counter where it is.
        for (int i = 0; i < 25; i++) Constant.SetTotalLevelsUnlock();
        Assert.Equal(20, Constant.GetTotalLevelsUnlock());
    }

    [Fact]
    public void Stars_add_up_and_reach_the_file_at_once()
    {
        string dir = Path.Combine(Path.GetTempPath(), "vexmoor-prefs-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(dir, "prefs.json");
        try
        {
            Prefs.Use(path);
            // The argument is added to the stored total and does not replace it: 3, then 4, makes
            // 7.
            Constant.SetTotalStars(3);
            Constant.SetTotalStars(4);
            Assert.Equal(7, Constant.GetTotalStars());
            // A second store opened on the same path sees only what is on disk, so this proves the
            // write happened without a separate save call.
            Assert.Equal(7, new PrefsStore(path).GetInt("TotalStars"));
        }
        finally
        {
            Prefs.UseInMemory();
            // The test does not create the folder itself, so it may be missing if the failure came
            // before the first write.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
