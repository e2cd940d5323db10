
/*
 * Checks how TextLayout strips tags, breaks text into lines and measures it, and how TextPainter
 * and Fonts build on that. A layout holds the shown text in Plain, and its lines are made of runs
 * that point into Plain by start and length. Most tests compare widths with each other rather than
 * with fixed numbers, because glyph sizes depend on the fonts installed.
 */
namespace PretendPlaza.Tests.Platform.Text;

public class TextLayoutTests
{
    /// <summary>
    /// Rebuilds a line's text by slicing Plain from the start of its first run to the end of its
    /// last. An empty line has no runs, so it is handled before runs[0] is read.
    /// </summary>
    private static string LineText(TextLayout layout, int line)
    {
        var runs = layout.Lines[line].Runs;
        if (runs.Count == 0) return "";
        int start = runs[0].Start, end = runs[^1].Start + runs[^1].Length;
        return layout.Plain[start..end];
    }

    [Fact]
    public void WrappingBreaksAtSpacesWithinTheWidthAndCutsOnlyWordsLongerThanIt()
    {
        var wide = new TextLayout("one two three four five six", 20, wrap: false, width: 0);
        Assert.Single(wide.Lines);

        // Two lines of this width hold at most 2/2.5 = 80% of the text, and the one space dropped
        // at the break does not make up the rest, so at least three lines are needed.
        float width = wide.Width / 2.5f;
        var wrapped = new TextLayout("one two three four five six", 20, wrap: true, width);
        Assert.True(wrapped.Lines.Count >= 3, $"{wrapped.Lines.Count} lines");
        for (int i = 0; i < wrapped.Lines.Count; i++)
        {
            Assert.True(wrapped.Lines[i].Width <= width + 0.01f, $"line {i} is {wrapped.Lines[i].Width} wide, more than {width}");
            var text = LineText(wrapped, i);
            Assert.False(text.StartsWith(' ') || text.EndsWith(' '), $"line {i} '{text}' keeps its spaces");
        }
        // Joining with single spaces must give back the input, which shows that each break
        // swallowed one space and no letters.
        Assert.Equal("one two three four five six", string.Join(" ", Enumerable.Range(0, wrapped.Lines.Count).Select(i => LineText(wrapped, i))));
        Assert.Equal(wrapped.Lines.Count * wrapped.LineHeight, wrapped.Height);

        // There is no space to break at, so the word itself has to be cut to stay within 60.
        var longWord = new TextLayout("abcdefghijklmnopqrstuvwxyz", 20, wrap: true, width: 60);
        Assert.True(longWord.Lines.Count > 1);
        Assert.All(longWord.Lines, l => Assert.True(l.Width <= 60.01f));
    }

    /// <summary>
    /// The newlines count even with wrapping off, and the empty text between two of them is a line
    /// of its own.
    /// </summary>
    [Fact]
    public void NewLinesBreakAndEmptyLinesKeepTheirHeight()
    {
        var layout = new TextLayout("top\n\nbottom", 16, wrap: false, width: 0);
        Assert.Equal(3, layout.Lines.Count);
        Assert.Equal(("top", "", "bottom"), (LineText(layout, 0), LineText(layout, 1), LineText(layout, 2)));
    }

    /// <summary>
    /// A stray closing tag vanishes but the spaces on both sides stay, hence two in a row. An
    /// unclosed &lt;b&gt; runs to the end of the text. A &lt; that never meets its &gt; is ordinary
    /// text.
    /// </summary>
    [Theory]
    [InlineData("Hello <b>friends</b>!", "Hello friends!", "friends")]
    [InlineData("<b>all</b>", "all", "all")]
    [InlineData("<b>open to the end", "open to the end", "open to the end")]
    [InlineData("stray </b> end", "stray  end", "")]
    [InlineData("<i>lean</i> <color=#ff0000>red</color> <size=30>big</size>", "lean red big", "")]
    [InlineData("1 < 2 and <color=oops", "1 < 2 and <color=oops", "")]
    public void RichTagsShapeTheTextInsteadOfShowing(string text, string plain, string bold)
    {
        var layout = new TextLayout(text, 16, wrap: false, width: 0);
        Assert.Equal(plain, layout.Plain);
        // IsBold takes an index into Plain, not into the tagged source, so the bold characters can
        // be picked straight from the plain text.
        var shown = string.Concat(plain.Where((_, i) => layout.IsBold(i)));
        Assert.Equal(bold, shown);
    }

    [Fact]
    public void WithoutRichTextTagsShowAsTyped()
    {
        var layout = new TextLayout("<b>x</b>", 16, wrap: false, width: 0, rich: false);
        Assert.Equal("<b>x</b>", layout.Plain);
        // Index 3 is the x between the tags, which would be bold if they were read.
        Assert.False(layout.IsBold(3));
    }

    [Theory]
    [InlineData("☂ ✓ 日本 🎈")]
    [InlineData("\ud83c")] // half a surrogate pair
    [InlineData("a\ud83cb\udf88c")]
    [InlineData("\u0000\u0007\uffff")]
    [InlineData("")]
    public void CharactersNoFontHasNeverBreakTheLayoutOrThePicture(string text)
    {
        var layout = new TextLayout(text, 18, wrap: true, width: 40);
        Assert.True(layout.Lines.Count >= 1);
        var picture = TextPainter.Render(layout, TextAlign.Center);
        Assert.True(picture.Width >= 1 && picture.Height >= 1);
    }

    [Fact]
    public void MissingFontFamiliesFallBackToTheSystemsWithOneLogLine()
    {
        var lines = new List<string>();
        DevLog.Line += lines.Add;
        try
        {
            var tf = Fonts.Pick(["No Such Family At All", "Nor This One"]);
            Assert.NotNull(tf);
        }
        finally { DevLog.Line -= lines.Add; }
        // One line covers the whole list of names, not one line per missing family.
        var line = Assert.Single(lines);
        Assert.Contains("No Such Family At All", line);
    }

    [Fact]
    public void MeasuringIsCachedAndMatchesTheLayout()
    {
        var a = TextPainter.Layout("Tap me!", 24, false, 0);
        Assert.Same(a, TextPainter.Layout("Tap me!", 24, false, 0));
        Assert.Equal(a.Extent, TextPainter.Measure("Tap me!", 24, false, 0));
        // Twice the size should be about twice as wide; 1.8 leaves room for glyph widths that do
        // not scale exactly.
        Assert.True(TextPainter.Measure("Tap me!", 48, false, 0).X > a.Width * 1.8f);
    }
}
