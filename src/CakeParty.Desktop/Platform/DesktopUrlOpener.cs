using System.ComponentModel;
using System.Diagnostics;
using CakeParty.Engine.Services;

namespace CakeParty.Desktop.Platform;

/// <summary>
/// Hands a link to the desktop's own opener. The link goes over as one argument, never through a shell, so nothing
/// in it can be read as a command; <see cref="AppServices"/> has already checked that it is a plain https link.
/// </summary>
public sealed class DesktopUrlOpener(GameLog log) : IUrlOpener
{
    public bool Open(string url)
    {
        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"cannot open {url}: {start.FileName} failed ({e.Message})");
            return false;
        }
    }

    public static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
