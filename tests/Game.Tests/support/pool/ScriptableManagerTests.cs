/*
 * Tests that ScriptableManager loads the registered data assets and hands each back by its type.
 * Each test fills the resource registry, calls LoadScriptables and then queries Get, with the
 * engine log captured so that the error case can be read.
 */
using Engine;
using Nimbal.Scriptable;

namespace Game.Tests.Support.Pool;

public sealed class Tuning : AutoLoadableScriptable;

public sealed class Palette : AutoLoadableScriptable;

public sealed class ScriptableManagerTests : IDisposable
{
    readonly QuietHost quiet = new();

    LogCapture log => quiet.Log;

    public ScriptableManagerTests()
    {
        Nimbal.Resources.Clear();
    }

    public void Dispose()
    {
        Nimbal.Resources.Clear();
        // Loading again from the emptied registry keeps this test's assets from lingering in the
        // static manager. It happens while the log is still captured.
        ScriptableManager.LoadScriptables();
        quiet.Dispose();
    }

    [Fact]
    public void Each_data_asset_is_found_by_its_type()
    {
        var tuning = new Tuning();
        var palette = new Palette();
        Nimbal.Resources.Register("Data/tuning", () => tuning);
        Nimbal.Resources.Register("Data/palette", () => palette);

        ScriptableManager.LoadScriptables();

        Assert.Same(tuning, ScriptableManager.Get<Tuning>());
        Assert.Same(palette, ScriptableManager.Get<Palette>());
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_second_asset_of_a_type_ends_the_loading_with_an_error()
    {
        var first = new Tuning();
        Nimbal.Resources.Register("Data/a", () => first);
        Nimbal.Resources.Register("Data/b", () => new Tuning());
        Nimbal.Resources.Register("Data/c", () => new Palette());

        ScriptableManager.LoadScriptables();

        // Loading stops at the duplicate: "a" is kept, "b" is refused, and "c" is not reached, so
        // Palette is null although it has just one asset.
        Assert.Same(first, ScriptableManager.Get<Tuning>());
        Assert.Null(ScriptableManager.Get<Palette>());
        Assert.Contains(log.Entries, e => e.Message.Contains("two data assets of one type"));
    }
}
