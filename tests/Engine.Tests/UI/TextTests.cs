/*
 * Tests the text pipeline from the bottom up: colour tags parsed into runs, tag values turned into
 * colours, lines broken and aligned, and finally Label, which joins these. Layout tests use a
 * made-up fixed-width font so that expected positions are simple sums. The label tests do not use
 * the UI fixture, so they shut the runtime down before and after themselves.
 */
using System.Text;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.Engine.Tests.UI;

public class TextTests
{
    [Theory]
    [InlineData("plain", "plain", "plain:-")]
    [InlineData("a<color=red>b</color>c", "abc", "a:-|b:red|c:-")]
    [InlineData("<color=#FF0000>x<color=blue>y</color>z</color>", "xyz", "x:#FF0000|y:blue|z:#FF0000")]
    [InlineData("I <3 you </color>", "I <3 you </color>", "I <3 you </color>:-")]
    [InlineData("<COLOR=\"green\">ok</Color>", "ok", "ok:green")]
    [InlineData("<color=red>unclosed", "unclosed", "unclosed:red")]
    [InlineData("<color=>empty", "<color=>empty", "<color=>empty:-")]
    public void Colour_tags_are_stripped_into_runs(string source, string plain, string runs)
    {
        // Expected runs are written as text:tag, with "-" for no tag. Start and Length index the
        // stripped text, not the source. Closing a nested tag returns to the outer colour, so "z"
        // is #FF0000 again; a closing tag with nothing open stays as text.
        var sb = new StringBuilder();
        var list = new List<TextRun>();
        RichText.Parse(source, sb, list);
        Assert.Equal(plain, sb.ToString());
        Assert.Equal(runs, string.Join("|", list.Select(r => plain.Substring(r.Start, r.Length) + ":" + (r.ColorTag ?? "-"))));
    }

    [Theory]
    [InlineData("red", true)]
    [InlineData("#00FF0080", true)]
    [InlineData("#nothex", false)]
    [InlineData("chartreuse", false)]
    public void Tag_values_resolve_or_fall_back(string tag, bool resolves)
    {
        // Null means the tag names no known colour, which leaves the fallback to the caller.
        Assert.Equal(resolves, Label.ResolveTag(tag).HasValue);
        // The last two hex digits are alpha: 80 hex is 128, so 128 / 255.
        Assert.Equal(new Color(0, 1, 0, 128 / 255f), Label.ResolveTag("#00FF0080"));
    }

    // Each character is 10 units wide at size 10, so widths are easy to read.
    private static readonly GlyphMetrics Mono = MonoMetrics();

    /// <summary>
    /// Widths and line spacing are multiples of the font size, so at size 10 a line is 20 units
    /// high.
    /// </summary>
    private static GlyphMetrics MonoMetrics()
    {
        var m = new GlyphMetrics { Fallback = 1f, LineSpacing = 2f };
        for (char c = ' '; c < 'z' + 1; c++) m[c] = 1f;
        return m;
    }

    [Theory]
    [InlineData("one two three", 80, HorizontalWrap.Wrap, "one two|three")]
    [InlineData("one two three", 200, HorizontalWrap.Wrap, "one two three")]
    [InlineData("one two three", 30, HorizontalWrap.Wrap, "one|two|thr|ee")]
    [InlineData("one two three", 30, HorizontalWrap.Overflow, "one two three")]
    [InlineData("a\n\nb", 100, HorizontalWrap.Wrap, "a||b")]
    [InlineData("", 100, HorizontalWrap.Wrap, "")]
    [InlineData("abc   def", 50, HorizontalWrap.Wrap, "abc|def")]
    public void Lines_break_at_spaces_and_long_words_split(string text, float width, HorizontalWrap wrap, string expected)
    {
        var lines = new List<TextLine>();
        // At width 80 "one two" takes 70 and fits, but adding " three" would need 130. At width 30
        // the 50-wide "three" is split after three letters. Spaces at a break belong to neither
        // line.
        TextLayout.Layout(text, Mono, 10, width, 1000, TextAnchor.UpperLeft, wrap, VerticalOverflow.Overflow, lines);
        Assert.Equal(expected, string.Join("|", lines.Select(l => text.Substring(l.Start, l.Length))));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 35, 30)]
    [InlineData(TextAnchor.LowerRight, 70, 60)]
    public void Alignment_places_lines_in_the_box(TextAnchor anchor, float x, float y)
    {
        var lines = new List<TextLine>();
        // "abc" is 30×20 in a box of 100×80, which leaves 70×60: none of it goes before the text,
        // half, or all. The returned height is that of the text, not the box.
        float height = TextLayout.Layout("abc", Mono, 10, 100, 80, anchor, HorizontalWrap.Wrap, VerticalOverflow.Overflow, lines);
        Assert.Equal(20, height);
        Assert.Equal(x, lines[0].X, 3);
        Assert.Equal(y, lines[0].Y, 3);
    }

    [Fact]
    public void Truncate_drops_lines_past_the_bottom_but_keeps_one()
    {
        var lines = new List<TextLine>();
        // Width 10 gives every letter its own line, 80 units in all; two lines (40) fit in 45 and
        // a third (60) does not.
        TextLayout.Layout("a b c d", Mono, 10, 10, 45, TextAnchor.UpperLeft, HorizontalWrap.Wrap, VerticalOverflow.Truncate, lines);
        Assert.Equal(2, lines.Count);
        // The list is reused, so the count of one also shows that Layout clears it first.
        TextLayout.Layout("a b", Mono, 10, 10, 5, TextAnchor.UpperLeft, HorizontalWrap.Wrap, VerticalOverflow.Truncate, lines);
        Assert.Single(lines);
    }

    [Fact]
    public void Label_measures_headless_with_approximate_metrics()
    {
        Runtime.Shutdown();
        var label = new GameObject("l").AddComponent<Label>();
        label.RectTransform.SizeDelta = new System.Numerics.Vector2(100, 40);
        label.Text = "<color=red>Hello</color> world";
        label.FontSize = 20;
        Assert.Equal("Hello world", label.PlainText);
        // The range is wide because the widths are estimates: 11 characters at size 20.
        Assert.InRange(label.PreferredWidth, 80, 160);
        Assert.True(label.PreferredHeight > 20); // wraps to two lines in 100 units
        Runtime.Shutdown();
    }

    /// <summary>
    /// A font source whose faces arrive late. Loaded stays null until the test fills it in, and
    /// Generation is raised to tell readers that earlier measurements are out of date.
    /// </summary>
    private sealed class LoadingFonts : ITextMetrics
    {
        public GlyphMetrics? Loaded;

        public int Generation { get; set; }

        public GlyphMetrics? Metrics(bool bold) => Loaded;
    }

    [Fact]
    public void Label_lays_out_again_with_the_drawn_faces_once_they_load()
    {
        Runtime.Shutdown();
        var fonts = new LoadingFonts();
        TextMetrics.Source = fonts;
        try
        {
            var label = new GameObject("l").AddComponent<Label>();
            label.Wrap = HorizontalWrap.Overflow;
            label.FontSize = 10;
            label.Text = "one two";
            // Reading Lines makes the label lay itself out with the estimated widths; that result
            // has to be replaced later.
            float approximate = label.Lines[0].Width;
            Assert.Equal(GlyphMetrics.Approximate(false).Measure("one two", 10), approximate, 3);

            // Nothing on the label itself is touched, so it must notice the new faces by itself at
            // the next read. Seven characters at 10 units give 70.
            fonts.Loaded = Mono;
            fonts.Generation++;

            Assert.Equal(70f, label.Lines[0].Width, 3);
            Assert.Equal(70f, label.PreferredWidth, 3);
        }
        finally
        {
            // The source is static and would otherwise reach later tests, so it is cleared even
            // when an assertion fails.
            TextMetrics.Source = null;
            Runtime.Shutdown();
        }
    }
}
