namespace CakeParty.Game.Shell.Book;

/// <summary>The photos of the cake book: the game's own photos in the keepsake folder, newest first.</summary>
public static class BookShelf
{
    /// <summary>
    /// The game's photos in <paramref name="folder"/>, newest day first and a day's later photo before its earlier;
    /// none when the folder is missing or cannot be read. Only regular files count (not folders, links or pipes).
    /// </summary>
    public static List<BookPhoto> Photos(string? folder)
    {
        var photos = new List<BookPhoto>();
        if (folder is null) return photos;
        try
        {
            var info = new DirectoryInfo(folder);
            if (!info.Exists) return photos;
            foreach (var file in info.EnumerateFiles("*.png"))
                if ((file.Attributes & (FileAttributes.ReparsePoint | FileAttributes.Device)) == 0 && BookPhoto.FromPath(file.FullName) is { } photo)
                    photos.Add(photo);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return photos;
        }
        photos.Sort(static (a, b) =>
            a.Day != b.Day ? b.Day.CompareTo(a.Day)
            : a.Number != b.Number ? b.Number.CompareTo(a.Number)
            : a.Cake.CompareTo(b.Cake));
        return photos;
    }
}
