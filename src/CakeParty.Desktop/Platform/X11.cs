/*
 * Binds native X11 functions and mirrors the C structs they fill, so field order and widths must
 * match the C headers. Callers check Available first, since a missing library otherwise throws at
 * the first call; DisplayLoss does so before setting its handler. Input events follow a fixed
 * path: open a connection, get XInput's opcode, select events on a window, take each event, then
 * fetch and free its extra data.
 */
using System.Runtime.InteropServices;

namespace CakeParty.Desktop.Platform;

/// <summary>
/// The few Xlib and XInput2 calls the desktop backend makes on connections of its own. Calls whose result says
/// nothing useful (always 0 or 1) are declared without one.
/// </summary>
internal static unsafe partial class X11
{
    private const string Xlib = "libX11.so.6";
    private const string XInput = "libXi.so.6";

    public const int GenericEvent = 35;
    public const int MappingNotify = 34;
    public const int XIAllMasterDevices = 1;
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;
    public const int XIRawTouchBegin = 22;
    public const int XIRawTouchEnd = 24;

    /// <summary>Room for any event: Xlib's event union is 24 longs.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Event
    {
        public fixed long Pad[24];
    }

    /// <summary>
    /// An Event whose Type is GenericEvent is read through this layout; Data is only valid between
    /// XGetEventData and XFreeEventData.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct GenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>
    /// Covers only the leading fields of the C struct, so read it in place through the cookie's
    /// Data.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        /// <summary>
        /// Mask holds one bit per event type, at byte type / 8, bit type % 8: XIRawTouchEnd (24) is
        /// bit 0 of byte 3, so MaskLength must be at least 4.
        /// </summary>
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    public static bool Available => OperatingSystem.IsLinux() && NativeLibrary.TryLoad(Xlib, out _) && NativeLibrary.TryLoad(XInput, out _);

    [LibraryImport(Xlib)]
    public static partial nint XOpenDisplay(byte* name);

    [LibraryImport(Xlib)]
    public static partial void XCloseDisplay(nint display);

    [LibraryImport(Xlib)]
    public static partial int XQueryExtension(nint display, byte* name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Xlib)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Xlib)]
    public static partial void XFlush(nint display);

    /// <summary>
    /// XNextEvent blocks on an empty queue; a count above zero here means it will not.
    /// </summary>
    [LibraryImport(Xlib)]
    public static partial int XPending(nint display);

    [LibraryImport(Xlib)]
    public static partial void XNextEvent(nint display, Event* e);

    [LibraryImport(Xlib)]
    public static partial int XGetEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(Xlib)]
    public static partial void XFreeEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(Xlib)]
    public static partial int XQueryPointer(nint display, nuint window, out nuint root, out nuint child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(Xlib)]
    public static partial nint XSetIOErrorHandler(delegate* unmanaged<nint, int> handler);

    /// <summary>
    /// Returns the number of physical buttons, which can exceed count; only count entries are
    /// written.
    /// </summary>
    [LibraryImport(Xlib)]
    public static partial int XGetPointerMapping(nint display, byte* map, int count);

    [LibraryImport(XInput)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(XInput)]
    public static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
