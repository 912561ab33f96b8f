using System.ComponentModel;
using System.Diagnostics;
using CakeParty.Engine.Services;

namespace CakeParty.Desktop.Platform;

/// <summary>
/// Hands a link to the system's own opener, never through a command shell, so nothing in it can be read as a command;
/// <see cref="AppServices"/> has already checked that it is a plain https link. On Windows the shell opens it with the
/// program registered for https links (the default browser); elsewhere the desktop's opener gets it as one argument.
/// </summary>
public sealed class DesktopUrlOpener(GameLog log) : IUrlOpener
{
    public bool Open(string url)
    {
        var start = HowToOpen(url);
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

    private static ProcessStartInfo HowToOpen(string url)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }
}
