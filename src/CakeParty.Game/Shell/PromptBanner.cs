using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Game.Shell;

/// <summary>
/// The light banner under a scene's prompt. It fades away while the prompt says nothing (during a step, beside a
/// continue button) and comes back with the next words, so an empty banner never hangs over the scene.
/// </summary>
public class PromptBanner : Behaviour
{
    public const float FadeSeconds = 0.25f;

    private UIImage banner = null!;
    private TextLabel label = null!;
    private float shown = -1f;

    public override void Awake()
    {
        banner = Object.Require<UIImage>();
        label = Object.Require<TextLabel>();
    }

    public override void Update()
    {
        var wanted = label.Text.Length > 0 ? 1f : 0f;
        // The words the scene opens with are there at once; the scene's own fade brings them in.
        shown = shown < 0f ? wanted : MoveTowards(shown, wanted, Time.UnscaledDeltaTime / FadeSeconds);
        banner.Color = banner.Color.WithAlpha(shown);
        label.Color = label.Color.WithAlpha(shown);
        label.OutlineColor = label.OutlineColor.WithAlpha(shown);
    }

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? Math.Min(to, from + step) : Math.Max(to, from - step);
}
