using Desktop.Backends.UI;

namespace Desktop.Tests.Backends.UI;

public sealed class SystemFontLocatorTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("font-locator-").FullName;
    readonly string font;

    public SystemFontLocatorTests()
    {
        font = Path.Combine(dir, "Face.ttf");
        File.WriteAllText(font, "not read here");
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // A stand-in for fc-match: prints the font's path, then takes as long as it is told to.
    string FakeLookup(double seconds)
    {
        string script = Path.Combine(dir, $"lookup-{seconds}.sh");
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s' '{font}'\nexec sleep {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    [Fact]
    public void An_answer_within_the_time_limit_is_used() =>
        Assert.Equal(font, SystemFontLocator.Find("sans-serif", FakeLookup(0), 5000));

    // A limit that could not fire would wait out the lookup and then use the font it named.
    [Fact]
    public void A_lookup_that_outlasts_its_time_limit_is_stopped_and_gives_no_font() =>
        Assert.Null(SystemFontLocator.Find("sans-serif", FakeLookup(20), 300));

    [Fact]
    public void A_missing_program_gives_no_font() =>
        Assert.Null(SystemFontLocator.Find("sans-serif", Path.Combine(dir, "no-such-program"), 1000));
}
