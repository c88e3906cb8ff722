/*
 * Checks the BaseText label through the Text component beside it: plain numbers, text typed out
 * over time, and colour and fade tweens. The host is stepped by hand, so what shows depends on the
 * frame count alone.
 */
using Engine;
using Nimbal.UI;

namespace Game.Tests.Support.UI;

public sealed class BaseTextTests : IDisposable
{
    // Tenth-second frames: a one-second typing tween advances a tenth per frame.
    readonly HeadlessHost host = new(frameTime: 0.1f);
    readonly Text text;
    readonly BaseText label;

    public BaseTextTests()
    {
        var obj = SceneObject.Create("label", new UiRect());
        text = obj.AddComponent<Text>();
        label = obj.AddComponent<BaseText>();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1250, "1250")]
    [InlineData(-7, "-7")]
    public void Numbers_show_as_plain_digits(int n, string shown)
    {
        label.SetText(n);
        Assert.Equal(shown, text.Value);
        Assert.Same(text, label.GetTextComponent());
    }

    [Theory]
    // text, frames of a 1 s typing -> what shows; tags count as no characters and appear whole
    [InlineData("HEADSHOT", 0, "")]
    [InlineData("HEADSHOT", 5, "HEAD")]
    [InlineData("HEADSHOT", 11, "HEADSHOT")]
    [InlineData("<b>GO</b> now", 2, "<b>G")]
    [InlineData("<b>GO</b> now", 4, "<b>GO</b>")]
    [InlineData("<b>GO</b> now", 11, "<b>GO</b> now")]
    public void Typing_reveals_the_text_over_its_duration(string full, int frames, string shown)
    {
        text.Value = "old";
        label.TweenText(full, 1f);
        // Five frames are half of the second, so 4 of the 8 letters show. "<b>GO</b> now" has 6
        // visible characters: 4 frames give 2.4, hence two letters plus the closing tag. Eleven
        // frames go one past the end.
        host.Step(frames);
        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void Colour_and_fade_tweens_reach_their_targets()
    {
        label.TweenColor(Color.Red, 0.5f);
        // 0.7 s leaves a margin after the 0.5 s tween.
        host.RunFor(0.7f);
        Assert.Equal(Color.Red, text.Color);

        label.TweenFade(0.25f, 0.5f);
        host.RunFor(0.7f);
        // Still red: the fade changes alpha only.
        Assert.Equal(Color.Red.WithAlpha(0.25f), text.Color);
    }
}
