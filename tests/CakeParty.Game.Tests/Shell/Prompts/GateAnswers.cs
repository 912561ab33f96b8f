using System.Globalization;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell.Prompts;

namespace CakeParty.Game.Tests.Shell.Prompts;

/// <summary>Answers a grown-ups' question through its buttons, as a grown-up (or a guessing child) would.</summary>
internal static class GateAnswers
{
    /// <summary>The gate inside <paramref name="owner"/> (a prompt's prefab root).</summary>
    public static SceneObject GateIn(SceneObject owner) => owner.FindInChildren("Parental Gate") ?? throw new InvalidOperationException($"no gate in {owner}");

    public static int RightButton(SceneObject gate)
    {
        var answer = gate.Require<ParentalGate>().Answer.ToString(CultureInfo.InvariantCulture);
        return Enumerable.Range(1, 3).First(k => gate.FindInChildren($"Answer {k}")!.FindInChildren("Label")!.Require<Engine.UI.TextLabel>().Text == answer);
    }

    public static void AnswerRight(this HeadlessHost host, SceneObject gate) => host.Tap(gate.FindInChildren($"Answer {RightButton(gate)}")!);

    public static void AnswerWrong(this HeadlessHost host, SceneObject gate) => host.Tap(gate.FindInChildren($"Answer {RightButton(gate) % 3 + 1}")!);
}
