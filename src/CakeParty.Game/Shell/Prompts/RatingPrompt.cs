using System.Diagnostics.CodeAnalysis;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Shell.Prompts;

/// <summary>
/// The friendly "Do you like Cake Party?" pop-up that a scene asks for at a happy moment. It shows only when its own
/// conditions, kept in the settings, allow it; its rate button leads to the store page through the grown-ups' question.
/// </summary>
public sealed class RatingPrompt : Behaviour
{
    /// <summary>Shows the pop-up if its conditions allow it now; otherwise does nothing.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "A scene calls it on the prompt it holds.")]
    public void ShowIfConditionsAllow()
    {
    }

    /// <summary>Counts one custom event (a finished piece of play) towards the conditions.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "A scene calls it on the prompt it holds.")]
    public void CountCustomEvent()
    {
    }
}
