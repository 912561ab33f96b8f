using System.Globalization;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Game.Shell.Prompts;

/// <summary>
/// The one check that a grown-up is at the screen, before anything meant for grown-ups: links out of the game, the
/// consent answer, the parent corner. A times-table question written in words, which the players are too young to
/// read, with three number buttons. A wrong answer is forgiving: a new question, no lock-out. The close button is the
/// child's way back, and nothing happens then; the right answer runs what was asked for.
/// </summary>
public class ParentalGate : Behaviour
{
    public const string TryAgain = "Not quite. Here is a new question.";
    public const string WayBack = "Not a grown-up? Tap the cross to go back.";

    private static readonly string[] Words = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    [Required] public TextLabel? question;
    public TextLabel? hint;
    public TextLabel? footnote;
    public List<TextLabel> answerLabels = new();

    private readonly int[] choices = new int[3];
    private Action? passed;

    /// <summary>The right answer to the question on show.</summary>
    public int Answer { get; private set; }

    public IReadOnlyList<int> Choices => choices;

    public bool IsOpen => Object.ActiveSelf;

    /// <summary>
    /// Shows a new question, saying in <paramref name="purpose"/> what it opens ("to open the store");
    /// <paramref name="onPassed"/> runs only when it is answered right.
    /// </summary>
    public void Open(Action onPassed, string purpose = "to open the store")
    {
        passed = onPassed;
        if (hint is not null) hint.Text = $"Please answer {purpose}:";
        if (footnote is not null) footnote.Text = WayBack;
        Ask();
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

    private void Ask()
    {
        // A new question has a new answer.
        int a, b;
        do
        {
            a = World.Random.Next(3, 10);
            b = World.Random.Next(3, 10);
        } while (a * b == Answer);
        Answer = a * b;
        // Both wrong answers are near the right one, so that the size of a number gives nothing away.
        choices[0] = Answer;
        choices[1] = Answer + a;
        choices[2] = Answer - b;
        World.Random.Shuffle(choices);
        question!.Text = $"What is {Words[a]} times {Words[b]}?";
        for (var i = 0; i < answerLabels.Count && i < choices.Length; i++)
            answerLabels[i].Text = choices[i].ToString(CultureInfo.InvariantCulture);
    }

    private void Choose(int index)
    {
        if (choices[index] != Answer)
        {
            if (footnote is not null) footnote.Text = TryAgain;
            Ask();
            return;
        }
        var then = passed;
        Cancel();
        then?.Invoke();
    }
}
