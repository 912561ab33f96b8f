using System.Globalization;
using System.Text.RegularExpressions;

namespace CakeParty.Game.Shell.Book;

/// <summary>
/// A keepsake photo in the pictures folder, known by the name the game gave it: "2026-12-24 lemon cake.png", or
/// "… lemon cake 2.png" for the day's second. Files named otherwise are not the game's and are left out of the book.
/// </summary>
public sealed partial record BookPhoto(string Path, DateOnly Day, Cake Cake, int Number)
{
    /// <summary>What the book says of it: "lemon cake".</summary>
    public string Title => Cake.ToString().ToLowerInvariant() + " cake";

    /// <summary>The date for the grown-up, in words: "24 December 2026".</summary>
    public string DateText => Day.ToString("d MMMM yyyy", CultureInfo.InvariantCulture);

    /// <summary>The photo a file of this name is, or null when the game did not name it.</summary>
    public static BookPhoto? FromPath(string path)
    {
        var match = Named().Match(System.IO.Path.GetFileName(path));
        if (!match.Success || !Cakes.TryParse(match.Groups["cake"].Value, out var cake)) return null;
        if (!DateOnly.TryParseExact(match.Groups["day"].Value, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)) return null;
        var number = match.Groups["n"].Success && int.TryParse(match.Groups["n"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 1;
        return new BookPhoto(path, day, cake, number);
    }

    [GeneratedRegex(@"^(?<day>\d{4}-\d{2}-\d{2}) (?<cake>[a-z]+) cake(?: (?<n>[2-9]|[1-9]\d{1,4}))?\.png$", RegexOptions.CultureInvariant)]
    private static partial Regex Named();
}
