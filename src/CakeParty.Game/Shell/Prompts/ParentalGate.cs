using System.Globalization;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Game.Shell.Prompts;

/// <summary>
/// A check that a grown-up is at the screen before the game leads outside it: a times-table question written in
/// words, which the players are too young to read, with three number buttons. One wrong answer (or the close button)
/// ends the check and nothing happens; the right one runs what was asked for.
/// </summary>
public class ParentalGate : Behaviour
{
    private static readonly string[] Words = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    [Required] public TextLabel? question;
    public List<TextLabel> answerLabels = new();

    private readonly int[] choices = new int[3];
    private Action? passed;

    /// <summary>The right answer to the question on show.</summary>
    public int Answer { get; private set; }

    public IReadOnlyList<int> Choices => choices;

    public bool IsOpen => Object.ActiveSelf;

    /// <summary>Shows a new question; <paramref name="onPassed"/> runs only when it is answered right.</summary>
    public void Open(Action onPassed)
    {
        passed = onPassed;
        var a = Random.Shared.Next(3, 10);
        var b = Random.Shared.Next(3, 10);
        Answer = a * b;
        // Both wrong answers are near the right one, so that the size of a number gives nothing away.
        choices[0] = Answer;
        choices[1] = Answer + a;
        choices[2] = Answer - b;
        Random.Shared.Shuffle(choices);
        question!.Text = $"What is {Words[a]} times {Words[b]}?";
        for (var i = 0; i < answerLabels.Count && i < choices.Length; i++)
            answerLabels[i].Text = choices[i].ToString(CultureInfo.InvariantCulture);
        Object.SetActive(true);
    }

    public void Answer1() => Choose(0);
    public void Answer2() => Choose(1);
    public void Answer3() => Choose(2);

    public void Cancel()
    {
        passed = null;
        Object.SetActive(false);
    }

    private void Choose(int index)
    {
        var then = passed;
        var right = choices[index] == Answer;
        Cancel();
        if (right) then?.Invoke();
    }
}
