/*
 * Checks how TextLayout breaks, sizes and places text, and when it measures again. A fake measurer
 * makes widths plain arithmetic and counts its calls, so an unchanged count shows that a layout
 * was reused. The tests share one label of 100 x 60 units at font size 20, where a character is 10
 * wide; a test changes its properties and asks TextLayout.For for the result.
 */
using System.Numerics;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class TextLayoutTests : IDisposable
{
    /// <summary>Every character is half the font size wide.</summary>
    sealed class HalfEm : ITextMeasurer
    {
        /// <summary>
        /// Tests compare this before and after a call: the same number means that nothing was
        /// measured in between.
        /// </summary>
        public int Calls;
        public float Measure(ReadOnlySpan<char> text, float fontSize, FontStyle style)
        {
            Calls++;
            return text.Length * fontSize * 0.5f;
        }
    }

    /// <summary>
    /// Taken before the constructor sets the static screen size, so that Dispose can restore it.
    /// </summary>
    readonly (int W, int H) savedScreen = (Screen.Width, Screen.Height);
    readonly HeadlessHost host = new();
    readonly HalfEm measurer = new();
    readonly Text text;

    public TextLayoutTests()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        var canvas = Canvas();
        text = SceneObject.Create("label", new UiRect(), canvas.Transform).AddComponent<Text>();
        text.UiRect!.SizeDelta = new Vector2(100, 60); // rect -50..50 x -30..30
        text.FontSize = 20;                             // 10 units per character, lines 20 high
    }

    public void Dispose()
    {
        host.Dispose();
        (Screen.Width, Screen.Height) = savedScreen;
    }

    [Fact]
    public void Words_wrap_to_the_width_and_line_breaks_are_kept()
    {
        text.Value = "one two three four\nfive";
        var layout = TextLayout.For(text, measurer);
        // "one two" is 70 wide and adding " three" would make 130, so it breaks. "three four" is
        // exactly 100 and still fits, so the limit is inclusive.
        Assert.Equal(["one two", "three four", "five"], layout.Lines.Select(l => l.Content));
        Assert.Equal(70f, layout.Lines[0].Width);
    }

    [Fact]
    public void A_text_set_from_characters_makes_no_string_until_read_and_lays_out_as_a_string_would()
    {
        text.SetValue("120/30");
        Assert.Equal("120/30", text.Value);
        Assert.Equal(["120/30"], TextLayout.For(text, measurer).Lines.Select(l => l.Content));

        // The same characters again: the string read and the layout stay as they were.
        string read = text.Value;
        // Read after the first layout, so that work is not counted against the repeated SetValue
        // below.
        int calls = measurer.Calls;
        text.SetValue("120/30");
        Assert.Same(read, text.Value);
        TextLayout.For(text, measurer);
        Assert.Equal(calls, measurer.Calls);

        // A counter going down rewrites its characters in place; only the read makes a string.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Neither text is longer than the six characters already held, so the stored characters
        // can be overwritten without a new buffer.
        text.SetValue("119/29");
        text.SetValue("9/0");
        // The counter covers the current thread alone, so work on other threads does not disturb
        // it. Reading Value comes afterwards because that read makes a string.
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("9/0", text.Value);
        Assert.Equal(["9/0"], TextLayout.For(text, measurer).Lines.Select(l => l.Content));

        // Longer than any before, and back to a plain string.
        text.SetValue("one two three four");
        Assert.Equal(["one two", "three four"], TextLayout.For(text, measurer).Lines.Select(l => l.Content));
        text.Value = "done";
        // Setting the same characters after a plain string must leave the value intact across the
        // two ways of setting it.
        text.SetValue("done");
        Assert.Equal("done", text.Value);
    }

    [Fact]
    public void A_word_longer_than_the_line_stays_whole()
    {
        text.Value = "unbreakable ok";
        var layout = TextLayout.For(text, measurer);
        // "unbreakable" needs 110 of the 100 units. It overflows instead of being split, and "ok"
        // still goes to a line of its own.
        Assert.Equal(["unbreakable", "ok"], layout.Lines.Select(l => l.Content));
    }

    [Fact]
    public void Without_wrapping_a_line_may_overflow()
    {
        // The text is 180 wide against 100, so with wrapping on it would take two lines.
        text.Wrap = false;
        text.Value = "one two three four";
        Assert.Single(TextLayout.For(text, measurer).Lines);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50f, 30f)]
    [InlineData(TextAnchor.UpperRight, 10f, 30f)]
    [InlineData(TextAnchor.MiddleCenter, -20f, 20f)]
    [InlineData(TextAnchor.LowerLeft, -50f, 10f)]
    [InlineData(TextAnchor.LowerRight, 10f, 10f)]
    [InlineData(TextAnchor.MiddleLeft, -50f, 20f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAnchor anchor, float x, float top)
    {
        text.Value = "abcd\nefgh"; // two lines 40 wide: a block 40 high in a 60-high rectangle
        text.Alignment = anchor;
        var first = TextLayout.For(text, measurer).Lines[0];
        // For MiddleCenter, x is -40 / 2 = -20 and the top is 40 / 2 = 20. For LowerRight, x is 50
        // - 40 = 10 and the top is -30 + 40 = 10.
        Assert.Equal(new Vector2(x, top), first.TopLeft);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        text.BestFit = true;
        text.MinFontSize = 4;
        text.MaxFontSize = 40;
        text.Value = "abcdefgh"; // 8 chars: width 4*size <= 100 -> 25
        // At 25 the eight characters are 8 * 12.5 = 100 wide, just filling the line; the height
        // would have allowed more.
        Assert.Equal(25f, TextLayout.For(text, measurer).FontSize);
        text.Value = "a";         // one char: height limits it to 60
        // The rectangle has room for a larger size, but MaxFontSize caps the result at 40.
        Assert.Equal(40f, TextLayout.For(text, measurer).FontSize);
    }

    [Fact]
    public void Layout_is_reused_until_something_it_depends_on_changes()
    {
        text.Value = "one two three";
        TextLayout.For(text, measurer);
        int calls = measurer.Calls;
        text.Value = "one " + "two three"; // equal content, new string
        TextLayout.For(text, measurer);
        // Assigning equal content must not throw the finished layout away.
        Assert.Equal(calls, measurer.Calls);

        text.UiRect!.SizeDelta = new Vector2(300, 60);
        // At 300 wide the 130 units of text fit on one line, where 100 had forced a wrap; a stale
        // layout would still have two.
        Assert.Single(TextLayout.For(text, measurer).Lines);
        Assert.True(measurer.Calls > calls);
    }
}
