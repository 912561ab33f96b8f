/*
 * Splits the label's text into runs of uniform style, parsing again only when the text version has
 * moved on. The parser scans once, gathering plain characters in a buffer while stacks hold the
 * open colours and sizes and a counter holds bold depth. Each accepted tag closes the buffered run
 * before it changes the style, and closing a tag brings back the enclosing style. A style left
 * open lasts to the end of the text.
 */
using System.Globalization;
using System.Text;
using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.UI;

/// <summary>
/// A label that reads simple markup: &lt;b&gt;…&lt;/b&gt;, &lt;color=#rrggbb&gt;…&lt;/color&gt;, &lt;size=N&gt;…&lt;/size&gt;
/// and line breaks. Unknown or unbalanced tags are shown as written, so a stray "&lt;" never loses text.
/// </summary>
public sealed class RichTextLabel : TextLabel
{
    private IReadOnlyList<TextRun> runs = [];
    private int parsedVersion = -1;

    public override IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (parsedVersion != Version)
            {
                runs = Parse(Text, Bold);
                parsedVersion = Version;
            }
            return runs;
        }
    }

    public static IReadOnlyList<TextRun> Parse(string text, bool bold = false)
    {
        var result = new List<TextRun>();
        var colours = new Stack<Color>();
        var sizes = new Stack<float>();
        var boldDepth = bold ? 1 : 0;
        var sb = new StringBuilder();

        // Reads the style in force now, so it must run before a stack or the bold depth changes.
        void Flush()
        {
            if (sb.Length == 0) return;
            result.Add(new TextRun(sb.ToString(), colours.Count > 0 ? colours.Peek() : null,
                sizes.Count > 0 ? sizes.Peek() : null, boldDepth > 0));
            sb.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                Flush();
                // The break carries no style of its own, but the stacks are kept, so an open
                // colour continues on the next line.
                result.Add(new TextRun("\n", null, null, false));
                i++;
                continue;
            }
            if (ch == '<')
            {
                var end = text.IndexOf('>', i + 1);
                // When the tag is refused, only the bracket is kept as text and scanning resumes
                // at the next character, so a valid tag right after a stray bracket still works.
                if (end > i && TryTag(text.Substring(i + 1, end - i - 1), colours, sizes, ref boldDepth, Flush))
                {
                    i = end + 1;
                    continue;
                }
            }
            sb.Append(ch);
            i++;
        }
        Flush();
        return result;
    }

    private static bool TryTag(string tag, Stack<Color> colours, Stack<float> sizes, ref int bold, Action flush)
    {
        switch (tag)
        {
            case "b": flush(); bold++; return true;
            // Depth starts at 1 for a bold label, so a lone closing tag ends its boldness.
            case "/b" when bold > 0: flush(); bold--; return true;
            case "/color" when colours.Count > 0: flush(); colours.Pop(); return true;
            case "/size" when sizes.Count > 0: flush(); sizes.Pop(); return true;
        }
        if (tag.StartsWith("color=", StringComparison.Ordinal))
        {
            // Checked before flushing, so a refused colour leaves run and stacks untouched.
            if (!Color.TryFromHex(tag[6..].Trim('"'), out var c)) return false;
            flush();
            colours.Push(c);
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.Ordinal) &&
            float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0)
        {
            flush();
            sizes.Push(size);
            return true;
        }
        return false;
    }
}
