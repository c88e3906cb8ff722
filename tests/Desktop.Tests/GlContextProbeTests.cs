/*
 * Checks that GlContextProbe.ParseVersion takes major and minor from the start of a driver string,
 * ignoring what follows ("3.3.0 NVIDIA 535.54" gives 3 and 3), and returns null unless both
 * numbers lead it.
 */
using Desktop.Hosting;

namespace Desktop.Tests;

public sealed class GlContextProbeTests
{
    [Theory]
    [InlineData("4.5 (Core Profile) Mesa 22.3.6", 4, 5)]
    [InlineData("2.1 Mesa 22.3.6", 2, 1)]
    [InlineData("3.3.0 NVIDIA 535.54", 3, 3)]
    [InlineData("10.12", 10, 12)]
    public void The_version_is_read_off_the_front_of_the_driver_string(string version, int major, int minor) =>
        Assert.Equal((major, minor), GlContextProbe.ParseVersion(version));

    [Theory]
    [InlineData("")]
    [InlineData("OpenGL ES 3.2")]
    [InlineData("3")]
    public void A_string_without_a_leading_major_and_minor_gives_none(string version) =>
        Assert.Null(GlContextProbe.ParseVersion(version));
}
