using System.Numerics;
using CakeParty.Desktop.Platform;

namespace CakeParty.Desktop.Window;

/// <summary>
/// Every press and release of the left mouse button, and every first touch, as the X server saw them, read on a
/// connection of our own. Raylib keeps only the button's state at each frame, so a click whose press and release both
/// fall between two frames never shows there; the server's raw events keep each one. They are the server's, not the
/// window's: where the pointer was is asked of the server, and whether that was over the window is for the caller.
/// A touch may come twice, as itself and as the button press the server makes of it: the caller passes on a press
/// only while up and a release only while down. Raw events name the physical button, before the server's pointer
/// mapping: the one that acts as the left button is looked up there (a left-handed mouse swaps it with the right),
/// and again whenever the mapping changes.
/// </summary>
internal sealed unsafe class X11ButtonEvents : IDisposable
{
    private const int LeftButton = 1;
    private const int MaxButtons = 256;

    private const int NoTouch = -1;

    private nint display;
    private readonly nuint root;
    private readonly int opcode;
    private int touch = NoTouch;
    private int primary;

    private X11ButtonEvents(nint display, nuint root, int opcode)
    {
        this.display = display;
        this.root = root;
        this.opcode = opcode;
        primary = ReadPrimaryButton(display);
    }

    private static int ReadPrimaryButton(nint display)
    {
        var map = stackalloc byte[MaxButtons];
        var count = X11.XGetPointerMapping(display, map, MaxButtons);
        return PointerMapping.PrimaryButton(new ReadOnlySpan<byte>(map, Math.Clamp(count, 0, MaxButtons)));
    }

    /// <summary>The reader, or null where there is no X server that reports raw button events (another platform, Wayland).</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!X11.Available || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var display = X11.XOpenDisplay(null);
        if (display == 0) return null;
        int opcode;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            if (X11.XQueryExtension(display, name, out opcode, out _, out _) == 0) return Close(display);
        }
        // Raw events reach every client that asks, whoever holds the pointer, from version 2.1 on.
        int major = 2, minor = 2;
        if (X11.XIQueryVersion(display, ref major, ref minor) != 0 || (major, minor) is (2, 0)) return Close(display);
        var root = X11.XDefaultRootWindow(display);
        var bits = stackalloc byte[4];
        Select(bits, X11.XIRawButtonPress);
        Select(bits, X11.XIRawButtonRelease);
        // Touch events are known from 2.2 on; asking an older server for them is an error that ends the process.
        if (minor >= 2)
        {
            Select(bits, X11.XIRawTouchBegin);
            Select(bits, X11.XIRawTouchEnd);
        }
        var mask = new X11.EventMask { DeviceId = X11.XIAllMasterDevices, MaskLength = 4, Mask = bits };
        if (X11.XISelectEvents(display, root, &mask, 1) != 0) return Close(display);
        X11.XFlush(display);
        return new X11ButtonEvents(display, root, opcode);
    }

    private static void Select(byte* bits, int type) => bits[type >> 3] |= (byte)(1 << (type & 7));

    private static X11ButtonEvents? Close(nint display)
    {
        X11.XCloseDisplay(display);
        return null;
    }

    /// <summary>
    /// The changes of the button that acts as the left one since the last call, oldest first, each with where the pointer is now on the
    /// screen (in screen pixels): a tap does not move. Returns how many were written; more than fit are dropped, and
    /// none are kept while the pointer is on another screen.
    /// </summary>
    public int Read(Span<bool> downs, out Vector2 pointerOnScreen)
    {
        pointerOnScreen = default;
        if (display == 0) return 0;
        var count = 0;
        while (X11.XPending(display) > 0)
        {
            X11.Event e;
            X11.XNextEvent(display, &e);
            var cookie = (X11.GenericEventCookie*)&e;
            if (cookie->Type == X11.MappingNotify) primary = ReadPrimaryButton(display);
            if (cookie->Type != X11.GenericEvent || cookie->Extension != opcode || X11.XGetEventData(display, cookie) == 0) continue;
            var change = Change(cookie->EvType, ((X11.RawEvent*)cookie->Data)->Detail);
            if (change is { } down && count < downs.Length) downs[count++] = down;
            X11.XFreeEventData(display, cookie);
        }
        if (count == 0) return 0;
        // False when the pointer is on another screen of the server: nowhere near the window.
        if (X11.XQueryPointer(display, root, out _, out _, out var x, out var y, out _, out _, out _) == 0) return 0;
        pointerOnScreen = new Vector2(x, y);
        return count;
    }

    // A press (true), a release (false) or neither; a touch's detail is its number, a button's the button's.
    private bool? Change(int type, int detail)
    {
        switch (type)
        {
            case X11.XIRawButtonPress or X11.XIRawButtonRelease when detail == primary:
                return type == X11.XIRawButtonPress;
            case X11.XIRawTouchBegin when touch == NoTouch:
                touch = detail;
                return true;
            case X11.XIRawTouchEnd when detail == touch:
                touch = NoTouch;
                return false;
            default:
                return null;
        }
    }

    /// <summary>Forgets whatever came in meanwhile (while the game was paused).</summary>
    public void Skip() => Read(stackalloc bool[8], out _);

    public void Dispose()
    {
        if (display == 0) return;
        X11.XCloseDisplay(display);
        display = 0;
    }
}
