using System.Runtime.InteropServices;

namespace CakeParty.Desktop.Platform;

/// <summary>
/// Whether a window can be opened at all. Raylib's window set-up crashes the process when it finds no display
/// instead of failing, so the system is asked first: on Linux the X server (Raylib's windowing speaks X11; a Wayland
/// desktop provides it through XWayland), on Windows and macOS whether any monitor is attached to the session.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>
    /// Whether a window can be opened, and the size of the default screen in pixels (0 where unknown). The
    /// connection that asked is held in <paramref name="held"/> until the window has one of its own: an X server
    /// with no other client (a virtual one, as under Xvfb) resets itself when the last one leaves, and the window's
    /// connection would wait tens of milliseconds for that.
    /// </summary>
    public static bool CanOpenWindow(out int screenWidth, out int screenHeight, out IDisposable? held)
    {
        screenWidth = screenHeight = 0;
        held = null;
        if (OperatingSystem.IsWindows()) return WindowsHasMonitor();
        if (OperatingSystem.IsMacOS()) return MacHasDisplay();
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        // Loaded for good: the window's own set-up loads the same library.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) ||
            !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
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
        held = new Connection(display, (delegate* unmanaged[Cdecl]<void*, int>)close);
        return true;
    }

    /// <summary>
    /// A monitor, and a window that can be made: where there is no display to draw on (Wine without an X server) the
    /// system still counts a monitor, but no window can be created.
    /// </summary>
    private static bool WindowsHasMonitor()
    {
        const int monitorCount = 80; // SM_CMONITORS
        if (!NativeLibrary.TryLoad("user32.dll", out var user32) ||
            !NativeLibrary.TryGetExport(user32, "GetSystemMetrics", out var metrics) ||
            !NativeLibrary.TryGetExport(user32, "CreateWindowExW", out var create) ||
            !NativeLibrary.TryGetExport(user32, "DestroyWindow", out var destroy))
            return false;
        if (((delegate* unmanaged[Stdcall]<int, int>)metrics)(monitorCount) <= 0) return false;
        // The awareness the window library asks for when it starts, set first: it can no longer be chosen once the
        // process has made a window, and the window would be scaled up, blurred, on a high-DPI screen.
        const nint perMonitorAwareV2 = -4;
        if (NativeLibrary.TryGetExport(user32, "SetProcessDpiAwarenessContext", out var awareness))
            _ = ((delegate* unmanaged[Stdcall]<nint, int>)awareness)(perMonitorAwareV2);
        fixed (char* staticClass = "STATIC")
        {
            // Never shown: without the visible style it stays hidden until it is destroyed.
            var window = ((delegate* unmanaged[Stdcall]<uint, char*, char*, uint, int, int, int, int, nint, nint, nint, nint, nint>)create)(
                0, staticClass, staticClass, 0, 0, 0, 1, 1, 0, 0, 0, 0);
            if (window == 0) return false;
            _ = ((delegate* unmanaged[Stdcall]<nint, int>)destroy)(window);
            return true;
        }
    }

    /// <summary>An active display, as CoreGraphics sees it (none in a session without the window server, as over ssh).</summary>
    private static bool MacHasDisplay()
    {
        if (!NativeLibrary.TryLoad("/System/Library/Frameworks/CoreGraphics.framework/CoreGraphics", out var graphics) ||
            !NativeLibrary.TryGetExport(graphics, "CGGetActiveDisplayList", out var list))
            return false;
        uint count = 0;
        var error = ((delegate* unmanaged[Cdecl]<uint, uint*, uint*, int>)list)(0, null, &count);
        return error == 0 && count > 0;
    }

    private sealed class Connection(void* display, delegate* unmanaged[Cdecl]<void*, int> close) : IDisposable
    {
        private void* display = display;

        public void Dispose()
        {
            if (display == null) return;
            close(display);
            display = null;
        }
    }
}
