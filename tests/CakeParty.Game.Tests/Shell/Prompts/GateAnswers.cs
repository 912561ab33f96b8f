using System.Globalization;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell.Prompts;

namespace CakeParty.Game.Tests.Shell.Prompts;

/// <summary>Answers a grown-ups' question on its number pad, as a grown-up (or a guessing child) would.</summary>
internal static class GateAnswers
{
    /// <summary>The gate inside <paramref name="owner"/> (a prompt's prefab root).</summary>
    public static SceneObject GateIn(SceneObject owner) => owner.FindInChildren("Parental Gate") ?? throw new InvalidOperationException($"no gate in {owner}");

    public static int Answer(SceneObject gate) => gate.Require<ParentalGate>().Answer;

    /// <summary>Taps the keys of <paramref name="number"/>, one digit after another.</summary>
    public static void Enter(this HeadlessHost host, SceneObject gate, int number)
    {
        foreach (var digit in number.ToString("000", CultureInfo.InvariantCulture))
            host.Tap(gate.FindInChildren($"Key {digit}")!);
    }

    public static void AnswerRight(this HeadlessHost host, SceneObject gate) => host.Enter(gate, Answer(gate));

    public static void AnswerWrong(this HeadlessHost host, SceneObject gate) => host.Enter(gate, Answer(gate) % 900 + 101);
}
