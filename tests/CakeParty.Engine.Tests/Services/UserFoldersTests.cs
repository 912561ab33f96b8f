using CakeParty.Engine.Services;

namespace CakeParty.Engine.Tests.Services;

public sealed class UserFoldersTests
{
    private const string Ann = "/home/ann";
    private const string WinLocal = @"C:\Users\ann\AppData\Local";
    private const string WinPictures = @"D:\Photos"; // a Pictures folder the user moved

    /// <summary>
    /// A machine: its environment ("NAME=value" each), the folders that exist, and its user-dirs.dirs. The profile folder
    /// is $HOME, or Ann's home from the user database when HOME is unset, as the runtime gives it.
    /// </summary>
    private static UserFolders On(UserSystem system, string vars, string existing, string? userDirs = null)
    {
        var environment = vars.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        var folders = existing.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        string SystemFolder(Environment.SpecialFolder folder) => folder switch
        {
            Environment.SpecialFolder.UserProfile => environment.GetValueOrDefault("HOME", Ann),
            Environment.SpecialFolder.LocalApplicationData when system == UserSystem.Windows => folders.Contains(WinLocal) ? WinLocal : "",
            Environment.SpecialFolder.MyPictures when system == UserSystem.Windows => folders.Contains(WinPictures) ? WinPictures : "",
            _ => "",
        };
        return UserFolders.For(system, n => environment.GetValueOrDefault(n), SystemFolder, folders.Contains,
            path => path == "/home/ann/.config/user-dirs.dirs" ? userDirs : null);
    }

    public static TheoryData<string, UserSystem, string, string, string?, string?, string?> Cases => new()
    {
        // case, system, environment, existing folders, data, cache, pictures
        { "Linux, home only", UserSystem.Linux, "HOME=/home/ann", Ann,
            "/home/ann/.local/share/cake-party", "/home/ann/.cache/cake-party", "/home/ann/Pictures" },
        { "Linux, HOME unset: the user database's home", UserSystem.Linux, "", Ann,
            "/home/ann/.local/share/cake-party", "/home/ann/.cache/cake-party", "/home/ann/Pictures" },
        { "Linux, XDG variables", UserSystem.Linux, "HOME=/home/ann XDG_DATA_HOME=/data XDG_CACHE_HOME=/cache XDG_PICTURES_DIR=/photos", Ann,
            "/data/cake-party", "/cache/cake-party", "/photos" },
        { "Linux, relative XDG variables are ignored", UserSystem.Linux, "HOME=/home/ann XDG_DATA_HOME=data XDG_CACHE_HOME=. XDG_PICTURES_DIR=pics", Ann,
            "/home/ann/.local/share/cake-party", "/home/ann/.cache/cake-party", "/home/ann/Pictures" },
        { "Linux, a home that does not exist", UserSystem.Linux, "HOME=/gone", Ann, null, null, null },
        { "Linux, no home but an XDG data home", UserSystem.Linux, "HOME=/gone XDG_DATA_HOME=/data", "", "/data/cake-party", null, null },
        { "Linux, a relative HOME", UserSystem.Linux, "HOME=ann", Ann, null, null, null },
        { "Windows, the known folders (a moved Pictures followed), XDG ignored", UserSystem.Windows,
            "HOME=/home/ann XDG_DATA_HOME=/data XDG_PICTURES_DIR=/photos", $"{WinLocal} {WinPictures}",
            Path.Combine(WinLocal, "Cake Party"), Path.Combine(WinLocal, "Cake Party", "Cache"), WinPictures },
        { "Windows, no local application data folder", UserSystem.Windows, "", WinPictures, null, null, WinPictures },
        { "Windows, no Pictures folder", UserSystem.Windows, "", WinLocal,
            Path.Combine(WinLocal, "Cake Party"), Path.Combine(WinLocal, "Cake Party", "Cache"), null },
        { "macOS, the Library folders, XDG ignored", UserSystem.MacOS, "HOME=/Users/ann XDG_DATA_HOME=/data XDG_CACHE_HOME=/cache", "/Users/ann",
            "/Users/ann/Library/Application Support/Cake Party", "/Users/ann/Library/Caches/Cake Party", "/Users/ann/Pictures" },
        { "macOS, a home that does not exist", UserSystem.MacOS, "HOME=/Users/gone", "/Users/ann", null, null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_s_folders_are_its_own_and_a_missing_one_is_none_never_a_relative_path(
        string name, UserSystem system, string environment, string existing, string? data, string? cache, string? pictures)
    {
        var folders = On(system, environment, existing);

        Assert.True((data, cache, pictures) == (folders.Data, folders.Cache, folders.Pictures),
            $"{name}: got {folders.Data} | {folders.Cache} | {folders.Pictures}");
        Assert.Equal(data is null, folders.Problem is not null);
    }

    [Fact]
    public void Without_a_data_folder_the_problem_names_the_home_that_is_missing()
    {
        Assert.Equal("there is no home folder ($HOME is /gone, which does not exist)", On(UserSystem.Linux, "HOME=/gone", "").Problem);
        Assert.Equal("the system gives no local application data folder", On(UserSystem.Windows, "", "").Problem);
    }

    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/ann/Bilder")]
    [InlineData("# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/srv/photos\"\n", "/srv/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", "/home/ann/Pictures")] // the home itself: the usual folder
    [InlineData("XDG_PICTURES_DIR=relative", "/home/ann/Pictures")]
    public void On_Linux_the_pictures_folder_the_desktop_names_is_followed(string userDirs, string pictures)
    {
        Assert.Equal(pictures, On(UserSystem.Linux, "HOME=/home/ann", Ann, userDirs).Pictures);
        Assert.Equal("/elsewhere", On(UserSystem.Linux, "HOME=/home/ann XDG_PICTURES_DIR=/elsewhere", Ann, userDirs).Pictures);
    }
}
