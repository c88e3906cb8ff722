/*
 * Pins down how settings and progress are kept in Prefs: key names, defaults, encodings and
 * limits. Tests write through SaveLoad or Constant and read the raw key, or store a raw value and
 * read it through the accessor. They run on the store the host provides, except the last, which
 * switches the shared Prefs to a temporary file and back.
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
        // The loop below proves that these reads only fall back to defaults. The level unlock
        // counter differs: reading it stores its 1.
        Assert.Equal(0, Constant.GetTotalStars());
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
        // The row with 2 shows that the accessor compares with exactly 1 and does not take any
        // nonzero number as on.
        Prefs.SetInt("AutoShot", stored);
        Assert.Equal(on, SaveLoad.IsAutoShoot);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_switches_are_stored_inverted(int stored, bool on)
    {
        // 0 means on and 1 means off, which agrees with a missing key reading as on.
        Prefs.SetInt("IsSoundOn", stored);
        Prefs.SetInt("IsMusicOn", stored);
        Assert.Equal(on, Constant.IsSoundOn());
        Assert.Equal(on, Constant.IsMusicOn());
    }

    [Fact]
    public void The_unlock_counter_starts_at_1_and_stops_at_20()
    {
        Assert.Equal(1, Constant.GetTotalLevelsUnlock());
        Assert.Equal(1, Prefs.GetInt("TotalLevelsUnlock"));
        // 25 calls are more than the 19 single steps from 1 to 20, so the ceiling is really hit.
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
            Constant.SetTotalStars(3);
            Constant.SetTotalStars(4);
            Assert.Equal(7, Constant.GetTotalStars());
            // A second store opened on the same path knows only what is on disk, so the 3 + 4 = 7
            // must have been written without a separate save call.
            Assert.Equal(7, new PrefsStore(path).GetInt("TotalStars"));
        }
        finally
        {
            // Prefs is shared by the whole process, so it has to leave the file before the folder
            // is deleted and other tests run.
            Prefs.UseInMemory();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
