/*
 * Checks that RichTextLabel.Parse cuts marked-up text into runs and leaves unknown or malformed
 * tags as text.
 */
using CakeParty.Engine.UI;

namespace CakeParty.Engine.Tests.UI;

public sealed class RichTextTests
{
    [Theory]
    [InlineData("add flour in bowl", "add flour in bowl|")]
    [InlineData("tap <b>here</b> now", "tap ||here|b| now|")]
    [InlineData("<color=#ff0000>red</color> and <size=60>big</size>", "red|#ff0000| and ||big|60")]
    [InlineData("one\ntwo", "one||\n||two|")]
    [InlineData("a < b and <wave>c</wave>", "a < b and <wave>c</wave>|")]
    [InlineData("<color=#nothex>x</color>", "<color=#nothex>x</color>|")]
    [InlineData("</b>unbalanced", "</b>unbalanced|")]
    public void Markup_splits_into_styled_runs_and_anything_unknown_shows_as_written(string text, string expected)
    {
        var runs = RichTextLabel.Parse(text);
        // Writes each run as its text, a bar and its style, so a bold "here" becomes "here|b" and
        // a plain run ends in a bare bar. A line break is a run of its own.
        var shown = string.Join("|", runs.Select(r =>
            r.Text + "|" + (r.Bold ? "b" : "") + (r.Color is { } c ? $"#{(int)(c.R * 255):x2}{(int)(c.G * 255):x2}{(int)(c.B * 255):x2}" : "") + (r.Size?.ToString() ?? "")));
        Assert.Equal(expected, shown);
    }
}
