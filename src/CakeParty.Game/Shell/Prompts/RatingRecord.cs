using CakeParty.Engine.Services;

namespace CakeParty.Game.Shell.Prompts;

/// <summary>
/// What the rating prompt remembers in the settings, and the rule it follows: ask only a player who has played a
/// while (<see cref="EventsNeeded"/> custom events) and come back (<see cref="DaysNeeded"/> different days the game
/// was started), at most once every <see cref="DaysBetween"/> days, and never again once answered.
/// Days are <see cref="DateOnly.DayNumber"/>s.
/// </summary>
public sealed class RatingRecord(Settings settings)
{
    public const string EventsKey = "RatingEvents";
    public const string StartDaysKey = "RatingStartDays";
    public const string LastStartKey = "RatingLastStart";
    public const string ShownKey = "RatingShown";
    public const string AnsweredKey = "RatingAnswered";

    public const int EventsNeeded = 3;
    public const int DaysNeeded = 2;
    public const int DaysBetween = 30;

    public int Events => settings.GetInt(EventsKey);
    public int StartDays => settings.GetInt(StartDaysKey);
    public bool Answered => settings.GetInt(AnsweredKey) != 0;

    public void CountEvent()
    {
        var n = Events;
        if (n < int.MaxValue) settings.SetInt(EventsKey, n + 1);
    }

    /// <summary>The game was started today: a day not seen at the last start counts as one more.</summary>
    public void CountStart(DateOnly today)
    {
        if (settings.HasKey(LastStartKey) && settings.GetInt(LastStartKey) == today.DayNumber) return;
        settings.SetInt(LastStartKey, today.DayNumber);
        var n = StartDays;
        if (n < int.MaxValue) settings.SetInt(StartDaysKey, n + 1);
    }

    public bool Allows(DateOnly today) =>
        !Answered && Events >= EventsNeeded && StartDays >= DaysNeeded &&
        (!settings.HasKey(ShownKey) || today.DayNumber - settings.GetInt(ShownKey) >= DaysBetween);

    public void MarkShown(DateOnly today) => settings.SetInt(ShownKey, today.DayNumber);

    public void MarkAnswered() => settings.SetInt(AnsweredKey, 1);
}
