using CakeParty.Desktop.Text;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI;

namespace CakeParty.Desktop.Tests.Text;

public sealed class TextLayoutTests
{
    /// <summary>A monospaced font: every glyph advances half its size, bold ones 0.6; capitals are 0.7 tall.</summary>
    private sealed class Mono : IGlyphMetrics
    {
        public float Advance(int codepoint, bool bold) => bold ? 0.6f : 0.5f;
        public float CapHeight(bool bold) => 0.7f;
    }

    private static readonly Color Ink = Color.FromHex("#5a3b2e");

    private static TextLayout Lay(string text, float width, TextAlign align = TextAlign.Centre, float size = 20, float boxHeight = 100)
    {
        var layout = new TextLayout();
        layout.Build(RichTextLabel.Parse(text), size, Ink, align, width, boxHeight, 1, new Mono());
        return layout;
    }

    private static string Lines(TextLayout layout) => string.Join("|", layout.Glyphs.ToArray()
        .GroupBy(g => g.Baseline).Select(line => new string(line.Select(g => (char)g.Codepoint).ToArray())));

    [Theory]
    [InlineData("one two three", 1000, "onetwothree")]          // fits on one line
    [InlineData("one two three", 100, "onetwo|three")]          // wraps at the last space that fits
    [InlineData("one two three", 60, "one|two|three")]
    [InlineData("abcdefghijkl", 60, "abcdef|ghijkl")]           // a word wider than the box breaks between letters
    [InlineData("one\ntwo", 1000, "one|two")]                   // a hard break
    public void Lines_break_at_spaces_when_full_and_at_every_line_break(string text, float width, string lines)
    {
        Assert.Equal(lines, Lines(Lay(text, width)));
    }

    [Theory]
    [InlineData(TextAlign.Left, 0f, 0f)]
    [InlineData(TextAlign.Centre, 5f, 10f)]
    [InlineData(TextAlign.Right, 10f, 20f)]
    public void Each_line_is_aligned_in_the_box_without_its_trailing_space(TextAlign align, float first, float second)
    {
        // glyphs are 10 px: "abc " fills the 40 px box, so "de" goes to a second line, and "abc" is 30 px wide
        var layout = Lay("abc de", 40, align);

        Assert.Equal(first, layout.Glyphs[0].X, 3);
        Assert.Equal(second, layout.Glyphs[3].X, 3);
    }

    [Fact]
    public void The_lines_are_centred_vertically_on_their_capitals()
    {
        var one = Lay("Hi", 1000, size: 20, boxHeight: 100);
        // a line is 24 px tall and its capitals 14 px: the capitals sit from 43 to 57
        Assert.Equal(57f, one.Glyphs[0].Baseline, 3);

        var two = Lay("Hi\nHo", 1000, size: 20, boxHeight: 100);
        Assert.Equal(24f, two.Glyphs[2].Baseline - two.Glyphs[0].Baseline, 3);
        Assert.Equal(100f, two.Glyphs[0].Baseline + two.Glyphs[2].Baseline - 14f, 3); // symmetric about the middle
    }

    [Fact]
    public void Runs_keep_their_own_size_colour_and_weight_and_share_the_line_baseline()
    {
        var layout = new TextLayout();
        var faded = Ink with { A = 0.5f };

        layout.Build(RichTextLabel.Parse("a<size=40><b><color=#ff0000>B</color></b></size>c"), 20, faded, TextAlign.Left, 1000, 100, 1, new Mono());

        var g = layout.Glyphs.ToArray();
        Assert.Equal([20f, 40f, 20f], g.Select(x => x.Size));
        Assert.True(g[1].Bold);
        Assert.Equal(new Color(1, 0, 0, 0.5f), g[1].Color); // the label's fade applies to coloured runs too
        Assert.Equal(faded, g[2].Color);
        Assert.Single(g.Select(x => x.Baseline).Distinct());
        Assert.Equal([0f, 10f, 34f], g.Select(x => x.X));   // the bold 40 px B advances 24 px
    }

    [Fact]
    public void Scale_enlarges_the_text_with_its_label()
    {
        var layout = new TextLayout();

        layout.Build(RichTextLabel.Parse("ab"), 20, Ink, TextAlign.Left, 1000, 100, 2, new Mono());

        Assert.Equal([40f, 40f], layout.Glyphs.ToArray().Select(g => g.Size));
        Assert.Equal(20f, layout.Glyphs[1].X);
    }

    [Fact]
    public void Laying_out_again_allocates_nothing()
    {
        var layout = new TextLayout();
        var runs = RichTextLabel.Parse("Drag the <b>flour</b> into the <color=#ff7aa2>bowl</color>\nand stir it well, please");
        var metrics = new Mono();
        layout.Build(runs, 40, Ink, TextAlign.Centre, 300, 100, 1, metrics);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) layout.Build(runs, 40, Ink, TextAlign.Centre, 300, 100, 1, metrics);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
