using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell.Prompts;

namespace CakeParty.Game.Autoplay;

/// <summary>
/// The pop-ups a player answers before playing on: the consent prompt, the privacy page, the rate-us and rating pop-ups,
/// a full-screen ad and the parent corner, each closed with its own button. An answer meant for grown-ups (the consent)
/// is given as a grown-up gives it: through the grown-ups' question; a question nobody meant to ask is closed.
/// </summary>
internal static class PromptPlan
{
    /// <summary>(a pop-up that may be showing, the button that answers it), the one drawn on top first: a full-screen ad
    /// takes every touch, so nothing under it can be answered until it is closed.</summary>
    private static readonly (string Panel, string Button)[] Prompts =
    [
        ("House Ad Interstitial", "Close Ad"),
        ("House Ad Rewarded", "Close Ad"),
        ("rateUsPopUp", "Later"),
        ("ratingPopUp", "Close"),
        ("consentPanel", "Accept"),
        ("pp_Page", "OK"),
        ("Reset Card", "No"),
        ("Corner Panel", "Close"),
    ];

    /// <summary>More pop-ups than can be up at once: a pop-up that will not close is given up on after this many tries.</summary>
    private const int MaxAnswers = 12;

    /// <summary>
    /// Closes whatever of them is showing, the topmost first; closing one may uncover another, so after each the
    /// list is looked at again from the top.
    /// </summary>
    public static IEnumerable<AutoStep> CloseOpenPrompts(World world)
    {
        for (var answered = 0; answered < MaxAnswers; answered++)
        {
            if (OpenGate(world) is not null)
            {
                // A grown-ups' question nobody meant to ask (a stray tap on a grown-ups' button) is closed with its cross.
                yield return new AutoStep.Tap("the cross of the grown-ups' question", () => OpenGate(world)?.Object.FindInChildren("Close"));
                yield return new AutoStep.Pause(0.6f);
                continue;
            }
            if (Topmost(world) is not var (panel, button)) yield break;
            yield return new AutoStep.Tap($"the button \"{button}\" of \"{panel}\"", () => world.Find(panel)?.FindInChildren(button));
            yield return new AutoStep.Pause(0.6f);
            foreach (var step in AnswerGate(world)) yield return step;
        }
    }

    /// <summary>Answers the grown-ups' question right, if one is showing.</summary>
    public static IEnumerable<AutoStep> AnswerGate(World world)
    {
        if (OpenGate(world) is not { } gate) yield break;
        foreach (var digit in gate.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            var key = $"Key {digit}";
            yield return new AutoStep.Tap($"\"{digit}\" of the right answer to the grown-ups' question", () => OpenGate(world)?.Object.FindInChildren(key));
            yield return new AutoStep.Pause(0.3f);
        }
        yield return new AutoStep.Pause(0.3f);
    }

    /// <summary>The grown-ups' question on show, if any. Asked every frame by the helping hand, so it allocates nothing.</summary>
    public static ParentalGate? OpenGate(World world)
    {
        foreach (var root in world.Roots)
            if (OpenGateIn(root) is { } gate) return gate;
        return null;
    }

    private static ParentalGate? OpenGateIn(SceneObject o)
    {
        if (!o.ActiveSelf) return null;
        if (o.Get<ParentalGate>() is { } gate) return gate;
        for (var i = 0; i < o.ChildCount; i++)
            if (OpenGateIn(o.GetChild(i)) is { } found) return found;
        return null;
    }

    private static (string Panel, string Button)? Topmost(World world)
    {
        foreach (var prompt in Prompts)
            if (world.Find(prompt.Panel) is { ActiveInHierarchy: true }) return prompt;
        return null;
    }

    /// <summary>Whether any of the pop-ups or a grown-ups' question is showing: asked every frame by the helping hand,
    /// so one walk over what is shown, not a search of the whole tree for each pop-up.</summary>
    public static bool AnyOpen(World world)
    {
        foreach (var root in world.Roots)
            if (ShowsAPopUp(root)) return true;
        return false;
    }

    private static bool ShowsAPopUp(SceneObject o)
    {
        if (!o.ActiveSelf) return false;
        if (IsPopUp(o.Name) || o.Get<ParentalGate>() is not null) return true;
        for (var i = 0; i < o.ChildCount; i++)
            if (ShowsAPopUp(o.GetChild(i))) return true;
        return false;
    }

    private static bool IsPopUp(string name)
    {
        // Most names are of no pop-up's length: those need no comparing.
        if (name.Length < 64 && (PanelLengths & (1UL << name.Length)) == 0) return false;
        foreach (var prompt in Prompts)
            if (prompt.Panel == name) return true;
        return false;
    }

    /// <summary>Bit n is set when a pop-up's name has n characters (names of 64 or more are compared in full).</summary>
    private static readonly ulong PanelLengths = Prompts.Aggregate(0UL, static (bits, p) => p.Panel.Length < 64 ? bits | 1UL << p.Panel.Length : bits);
}
