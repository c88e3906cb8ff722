namespace Engine.Tests.Prefs;

public sealed class PrefsTests : IDisposable
{
    readonly TempFolder folder = new();

    public PrefsTests() => Engine.Prefs.UseInMemory();

    public void Dispose()
    {
        Engine.Prefs.UseInMemory();
        folder.Dispose();
    }

    [Fact]
    public void Switching_files_saves_the_previous_store_and_reads_the_new_one()
    {
        var first = folder.File("first.json");
        var second = folder.File("second.json");
        Engine.Prefs.Use(first);
        Engine.Prefs.SetInt("coins", 5);
        Engine.Prefs.SetString("name", "a");

        Engine.Prefs.Use(second);
        Assert.False(Engine.Prefs.HasKey("coins"));
        Engine.Prefs.Use(first);
        Assert.Equal(5, Engine.Prefs.GetInt("coins"));
        Assert.Equal("a", Engine.Prefs.GetString("name"));
        Assert.Equal(Path.GetFullPath(first), Engine.Prefs.Current.FilePath);
    }

    [Fact]
    public void An_in_memory_store_saves_nowhere_and_keeps_its_values()
    {
        Engine.Prefs.SetFloat("volume", 0.25f);
        Assert.True(Engine.Prefs.Save());
        Assert.Null(Engine.Prefs.Current.FilePath);
        Assert.Equal(0.25f, Engine.Prefs.GetFloat("volume"));
    }
}
