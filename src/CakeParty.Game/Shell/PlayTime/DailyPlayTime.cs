using CakeParty.Engine.Services;

namespace CakeParty.Game.Shell.PlayTime;

/// <summary>
/// The daily play time a grown-up sets in the parent corner, kept in the settings: the limit (off, 15, 30, 45 or 60
/// minutes), the day it counts for, the seconds played that day and the minutes a grown-up added that day. A new
/// day starts from nothing; a clock set back to an earlier day keeps counting the later day, so it gives no more.
/// </summary>
public static class DailyPlayTime
{
    public const string LimitKey = "PlayTimeMinutes";
    public const string DayKey = "PlayTimeDay";
    public const string UsedKey = "PlayTimeSeconds";
    public const string ExtraKey = "PlayTimeExtraMinutes";

    /// <summary>The limits a grown-up can choose, in minutes; 0 is off.</summary>
    public static IReadOnlyList<int> Choices { get; } = [0, 15, 30, 45, 60];

    /// <summary>How long before the end the child is told, in seconds.</summary>
    public const int WarningSeconds = 5 * 60;

    /// <summary>What the grown-ups' question on the goodbye page gives, in minutes.</summary>
    public const int MoreMinutes = 15;

    /// <summary>Minutes a day, or 0 when there is no limit.</summary>
    public static int Limit(Settings settings)
    {
        var minutes = settings.GetInt(LimitKey);
        return Choices.Contains(minutes) ? minutes : 0;
    }

    public static void SetLimit(Settings settings, int minutes) => settings.SetInt(LimitKey, Choices.Contains(minutes) ? minutes : 0);

    /// <summary>Seconds played on the day counted, which is <paramref name="today"/> or, with a clock set back, a later one.</summary>
    public static int Used(Settings settings, DateOnly today) => IsNewDay(settings, today) ? 0 : Math.Max(0, settings.GetInt(UsedKey));

    /// <summary>Seconds left today; int.MaxValue without a limit.</summary>
    public static int Left(Settings settings, DateOnly today)
    {
        var limit = Limit(settings);
        if (limit == 0) return int.MaxValue;
        var extra = IsNewDay(settings, today) ? 0 : Math.Max(0, settings.GetInt(ExtraKey));
        return Math.Max(0, (limit + extra) * 60 - Used(settings, today));
    }

    public static bool IsUsedUp(Settings settings, DateOnly today) => Left(settings, today) == 0;

    /// <summary>Adds <paramref name="seconds"/> of play to the day counted.</summary>
    public static void Count(Settings settings, DateOnly today, int seconds)
    {
        if (seconds <= 0) return;
        StartDay(settings, today);
        settings.SetInt(UsedKey, (int)Math.Min(int.MaxValue, (long)Used(settings, today) + seconds));
    }

    /// <summary>A grown-up's answer on the goodbye page: <see cref="MoreMinutes"/> more today.</summary>
    public static void GiveMore(Settings settings, DateOnly today)
    {
        StartDay(settings, today);
        settings.SetInt(ExtraKey, Math.Max(0, settings.GetInt(ExtraKey)) + MoreMinutes);
    }

    private static bool IsNewDay(Settings settings, DateOnly today) => today.DayNumber > settings.GetInt(DayKey);

    private static void StartDay(Settings settings, DateOnly today)
    {
        if (!IsNewDay(settings, today)) return;
        settings.SetInt(DayKey, today.DayNumber);
        settings.SetInt(UsedKey, 0);
        settings.SetInt(ExtraKey, 0);
    }
}
