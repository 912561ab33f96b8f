using System.Globalization;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Game.Shell.Prompts;

/// <summary>
/// The one check that a grown-up is at the screen, before anything meant for grown-ups: links out of the game, the
/// consent answer, the parent corner. A times-table question written in words, which the players are too young to
/// read, answered with three digits on a number pad: a random entry is right once in 900 tries. A wrong answer asks a
/// new question; from the third wrong answer in a row on, the gate waits before it asks again, longer each time
/// (<see cref="Waits"/>), in real time so that it passes while the game stands still. The count and the wait belong
/// to the whole game, so closing and opening the gate again changes nothing. The close button is the child's way
/// back, and nothing happens then; the right answer runs what was asked for.
/// </summary>
public class ParentalGate : Behaviour, IBackKeyDialog
{
    public const string TryAgain = "Not quite. Here is a new question.";
    public const string WayBack = "Not a grown-up? Tap the cross to go back.";
    public const int Digits = 3;

    /// <summary>The waits in seconds after the third wrong answer in a row, the fourth, ...; the last one repeats.</summary>
    public static readonly float[] Waits = [5f, 15f, 30f, 60f];

    /// <summary>Wrong answers since the last right one, across every gate of the run.</summary>
    public static int wrongInARow;

    /// <summary>The real time (the world's clock) until which no gate asks.</summary>
    public static double waitUntil;

    private static readonly string[] Ones =
        ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten",
         "eleven", "twelve", "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen"];

    private static readonly string[] Tens = ["", "", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety"];

    [Required] public TextLabel? question;
    [Required] public TextLabel? entry;
    public TextLabel? hint;
    public TextLabel? footnote;

    /// <summary>The number pad, put away while the gate waits.</summary>
    public SceneObject? pad;

    private readonly List<int> typed = new();
    private Action? passed;
    private bool waiting;
    private int shownSeconds = -1;

    /// <summary>The right answer to the question on show.</summary>
    public int Answer { get; private set; }

    public bool IsOpen => Object.ActiveSelf;

    /// <summary>Seconds left to wait before the next question (0 when it asks).</summary>
    public float SecondsToWait => (float)Math.Max(0, waitUntil - World.Clock.RealTime);

    internal static void ResetStatics()
    {
        wrongInARow = 0;
        waitUntil = 0;
    }

    /// <summary>
    /// Shows a new question, saying in <paramref name="purpose"/> what it opens ("to open the store");
    /// <paramref name="onPassed"/> runs only when it is answered right.
    /// </summary>
    public void Open(Action onPassed, string purpose = "to open the store")
    {
        passed = onPassed;
        if (hint is not null) hint.Text = $"Please answer {purpose}:";
        if (footnote is not null) footnote.Text = WayBack;
        Object.SetActive(true);
        Ask();
    }

    /// <summary>A key of the number pad.</summary>
    public void Type(int digit)
    {
        if (waiting || !IsOpen || typed.Count >= Digits || digit is < 0 or > 9) return;
        typed.Add(digit);
        ShowEntry();
        if (typed.Count == Digits) Check();
    }

    public void Erase()
    {
        if (waiting || typed.Count == 0) return;
        typed.RemoveAt(typed.Count - 1);
        ShowEntry();
    }

    public void Cancel()
    {
        passed = null;
        Object.SetActive(false);
    }

    void IBackKeyDialog.Back() => Cancel();

    public override void Update()
    {
        if (!waiting) return;
        var left = SecondsToWait;
        if (left <= 0f)
        {
            Ask();
            return;
        }
        var seconds = (int)Math.Ceiling(left);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        question!.Text = $"Let's take a little break.\nThe next question comes in {seconds.ToString(CultureInfo.InvariantCulture)} s.";
    }

    private void Ask()
    {
        typed.Clear();
        waiting = SecondsToWait > 0f;
        pad?.SetActive(!waiting);
        entry!.Object.SetActive(!waiting);
        if (waiting)
        {
            shownSeconds = -1;
            Update();
            return;
        }
        // Three digits, and a new question has a new answer.
        int a, b;
        do
        {
            a = World.Random.Next(3, 10);
            b = World.Random.Next(12, 26);
        } while (a * b < 100 || a * b == Answer);
        Answer = a * b;
        question!.Text = $"What is {InWords(a)} times {InWords(b)}?";
        ShowEntry();
    }

    private void Check()
    {
        var number = typed[0] * 100 + typed[1] * 10 + typed[2];
        if (number != Answer)
        {
            wrongInARow++;
            if (wrongInARow >= 3)
                waitUntil = World.Clock.RealTime + Waits[Math.Min(wrongInARow - 3, Waits.Length - 1)];
            if (footnote is not null) footnote.Text = TryAgain;
            Ask();
            return;
        }
        wrongInARow = 0;
        var then = passed;
        Cancel();
        then?.Invoke();
    }

    private void ShowEntry()
    {
        Span<char> shown = stackalloc char[Digits * 2 - 1];
        for (var i = 0; i < Digits; i++)
        {
            shown[i * 2] = i < typed.Count ? (char)('0' + typed[i]) : '_';
            if (i < Digits - 1) shown[i * 2 + 1] = ' ';
        }
        entry!.Text = new string(shown);
    }

    /// <summary>A number below a hundred in words: "forty-six".</summary>
    public static string InWords(int n) => n switch
    {
        < 20 => Ones[n],
        _ when n % 10 == 0 => Tens[n / 10],
        _ => Tens[n / 10] + "-" + Ones[n % 10],
    };
}
