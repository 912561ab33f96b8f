using System.Runtime.InteropServices;

namespace CakeParty.Desktop.Platform;

/// <summary>
/// Whether a window can be opened at all. Raylib's window set-up crashes the process when it finds no display
/// instead of failing, so on Linux the X server is asked first (Raylib's windowing speaks X11; a Wayland desktop
/// provides it through XWayland).
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool CanOpenWindow() => CanOpenWindow(out _, out _);

    /// <summary>Whether a window can be opened, and the size of the default screen in pixels (0 where unknown).</summary>
    public static bool CanOpenWindow(out int screenWidth, out int screenHeight)
    {
        screenWidth = screenHeight = 0;
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return false;
            var display = ((delegate* unmanaged[Cdecl]<byte*, void*>)open)(null);
            if (display == null) return false;
            if (NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen) &&
                NativeLibrary.TryGetExport(x11, "XDisplayWidth", out var width) &&
                NativeLibrary.TryGetExport(x11, "XDisplayHeight", out var height))
            {
                var screen = ((delegate* unmanaged[Cdecl]<void*, int>)defaultScreen)(display);
                screenWidth = ((delegate* unmanaged[Cdecl]<void*, int, int>)width)(display, screen);
                screenHeight = ((delegate* unmanaged[Cdecl]<void*, int, int>)height)(display, screen);
            }
            ((delegate* unmanaged[Cdecl]<void*, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
