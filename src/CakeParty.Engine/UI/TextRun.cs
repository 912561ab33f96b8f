using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.UI;

/// <summary>A piece of text with one style. Null colour or size means the label's own.</summary>
public sealed record TextRun(string Text, Color? Color, float? Size, bool Bold)
{
    /// <summary>A line break between runs.</summary>
    public bool IsLineBreak => Text == "\n";
}
