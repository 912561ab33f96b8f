using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.UI;

/// <summary>
/// A line (or lines) of text in the bundled font, centred in its box. On a canvas the size is in canvas units;
/// on a world object the box and font size are in logical pixels at the camera's scale.
/// </summary>
public class TextLabel : UIElement
{
    private string text = "";

    public string Text
    {
        get => text;
        set
        {
            var v = value ?? "";
            if (v == text) return;
            text = v;
            Version++;
            OnTextChanged();
            TextChanged?.Invoke();
        }
    }

    /// <summary>Raised as soon as the text is set to something new, in the middle of whatever set it.</summary>
    public event Action? TextChanged;

    public float FontSize { get; set; } = 40;
    public Color Color { get; set; } = Color.FromHex("#5a3b2e");
    public Color OutlineColor { get; set; } = Color.White;

    /// <summary>Outline thickness in pixels; 0 draws none.</summary>
    public float Outline { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Centre;

    /// <summary>On a world object: drawn among the default-layer sprites at this order (on a canvas, child order rules).</summary>
    public int SortingOrder { get; set; }
    public bool Bold { get; set; }

    /// <summary>Bumps whenever the text changes; renderers and screenshot triggers watch it.</summary>
    public int Version { get; private set; }

    /// <summary>The text split into styled runs. Plain labels have one run.</summary>
    public virtual IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (plainRunsVersion != Version || plainRuns.Length == 0)
            {
                plainRuns = [new TextRun(text, null, null, Bold)];
                plainRunsVersion = Version;
            }
            return plainRuns;
        }
    }

    private TextRun[] plainRuns = [];
    private int plainRunsVersion = -1;

    protected virtual void OnTextChanged() { }
}
