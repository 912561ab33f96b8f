using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI;

namespace CakeParty.Desktop.Text;

/// <summary>Glyph measures of the bundled font, per pixel of font size.</summary>
public interface IGlyphMetrics
{
    /// <summary>How far the pen moves after the glyph, for a font size of 1.</summary>
    float Advance(int codepoint, bool bold);

    /// <summary>Height of a capital letter above the baseline, for a font size of 1.</summary>
    float CapHeight(bool bold);
}

/// <summary>A glyph placed in a label's box: x from the box's left edge, baseline from its top edge, in pixels.</summary>
public struct PlacedGlyph
{
    public int Codepoint;
    public bool Bold;
    public float X;
    public float Baseline;
    public float Size;
    public Color Color;
}

/// <summary>
/// Lays a label's styled runs out in its box: words wrap at spaces when a line would pass the box's width (a word
/// wider than the box breaks between letters), hard line breaks start new lines, each line is aligned on its own,
/// and the block of lines is centred vertically on the capitals. Mixed sizes on one line share a baseline.
/// The buffers are kept and reused, so laying out a label every frame allocates nothing once they have grown.
/// </summary>
public sealed class TextLayout
{
    public const float LineSpacing = 1.2f;
    private const int HardBreak = '\n';

    private PlacedGlyph[] glyphs = new PlacedGlyph[128];
    private float[] advances = new float[128];
    private Line[] lines = new Line[16];
    private int glyphCount;
    private int lineCount;
    private int placedCount;

    public ReadOnlySpan<PlacedGlyph> Glyphs => glyphs.AsSpan(0, placedCount);
    public int LineCount => lineCount;

    /// <param name="runs">The label's runs; a run's own size and colour win over the label's.</param>
    /// <param name="fontSize">The label's font size in pixels.</param>
    /// <param name="scale">Multiplies every size (the label's own scale, or the window's).</param>
    public void Build(IReadOnlyList<TextRun> runs, float fontSize, Color color, TextAlign align, float boxWidth,
        float boxHeight, float scale, IGlyphMetrics metrics)
    {
        Flatten(runs, fontSize, color, scale, metrics);
        BreakLines(boxWidth);
        Place(align, boxWidth, boxHeight, metrics);
    }

    private void Flatten(IReadOnlyList<TextRun> runs, float fontSize, Color color, float scale, IGlyphMetrics metrics)
    {
        glyphCount = 0;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = (run.Size ?? fontSize) * scale;
            var c = run.Color is { } own ? own with { A = own.A * color.A } : color;
            var text = run.Text;
            for (var i = 0; i < text.Length; i++)
            {
                int cp = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                    cp = char.ConvertToUtf32(text[i], text[++i]);
                if (cp == '\r') continue;
                if (cp == '\t') cp = ' ';
                Append(cp, run.Bold, size, c, cp == HardBreak ? 0 : metrics.Advance(cp, run.Bold) * size);
            }
        }
    }

    private void Append(int codepoint, bool bold, float size, Color color, float advance)
    {
        if (glyphCount == glyphs.Length)
        {
            Array.Resize(ref glyphs, glyphs.Length * 2);
            Array.Resize(ref advances, advances.Length * 2);
        }
        glyphs[glyphCount] = new PlacedGlyph { Codepoint = codepoint, Bold = bold, Size = size, Color = color };
        advances[glyphCount] = advance;
        glyphCount++;
    }

    private void BreakLines(float maxWidth)
    {
        lineCount = 0;
        var start = 0;
        var x = 0f;
        var lastSpace = -1;
        var i = 0;
        while (i < glyphCount)
        {
            var cp = glyphs[i].Codepoint;
            if (cp == HardBreak)
            {
                AddLine(start, i);
                start = i + 1;
                x = 0;
                lastSpace = -1;
                i++;
                continue;
            }
            if (cp != ' ' && x + advances[i] > maxWidth + 0.01f && i > start)
            {
                if (lastSpace > start)
                {
                    AddLine(start, lastSpace);
                    start = lastSpace + 1;
                }
                else
                {
                    AddLine(start, i);
                    start = i;
                }
                lastSpace = -1;
                x = 0;
                for (var k = start; k < i; k++) x += advances[k];
            }
            if (cp == ' ') lastSpace = i;
            x += advances[i];
            i++;
        }
        AddLine(start, glyphCount);
    }

    private void AddLine(int start, int end)
    {
        if (lineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[lineCount++] = new Line(start, end);
    }

    private void Place(TextAlign align, float boxWidth, float boxHeight, IGlyphMetrics metrics)
    {
        var total = 0f;
        for (var l = 0; l < lineCount; l++)
        {
            ref var line = ref lines[l];
            line.Width = 0;
            line.Size = 0;
            line.CapHeight = 0;
            var visibleEnd = line.End;
            while (visibleEnd > line.Start && glyphs[visibleEnd - 1].Codepoint == ' ') visibleEnd--;
            for (var i = line.Start; i < line.End; i++)
            {
                if (i < visibleEnd) line.Width += advances[i];
                line.Size = MathF.Max(line.Size, glyphs[i].Size);
                line.CapHeight = MathF.Max(line.CapHeight, metrics.CapHeight(glyphs[i].Bold) * glyphs[i].Size);
            }
            // An empty line (two breaks in a row) still takes the height of the text around it.
            if (line.Size == 0 && glyphCount > 0) line.Size = glyphs[Math.Min(line.Start, glyphCount - 1)].Size;
            total += line.Size * LineSpacing;
        }

        placedCount = 0;
        var top = (boxHeight - total) / 2f;
        for (var l = 0; l < lineCount; l++)
        {
            ref var line = ref lines[l];
            var height = line.Size * LineSpacing;
            var baseline = top + (height + line.CapHeight) / 2f;
            var x = align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => boxWidth - line.Width,
                _ => (boxWidth - line.Width) / 2f,
            };
            for (var i = line.Start; i < line.End; i++)
            {
                var g = glyphs[i];
                var advance = advances[i];
                if (g.Codepoint != ' ' && g.Codepoint != HardBreak)
                {
                    g.X = x;
                    g.Baseline = baseline;
                    glyphs[placedCount++] = g;
                }
                x += advance;
            }
            top += height;
        }
    }

    private struct Line(int start, int end)
    {
        public readonly int Start = start;
        public readonly int End = end;
        public float Width;
        public float Size;
        public float CapHeight;
    }
}
