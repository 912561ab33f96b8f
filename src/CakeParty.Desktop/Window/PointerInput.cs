using System.Numerics;
using CakeParty.Engine.Scenes;
using Raylib_cs;

namespace CakeParty.Desktop.Window;

/// <summary>
/// The mouse's left button (which is also how the platform reports the first touch) as the game's one pointer,
/// mapped from window pixels into the letterboxed logical screen with y up. Every press and release is passed on,
/// also both of a tap shorter than a frame (read from the X server where there is one; elsewhere the button's state
/// at each frame is all there is). A press that starts in the bars or outside the window is ignored; a drag that
/// wanders into the bars is held at the screen's edge. When the pointer leaves the window or the window loses focus
/// mid-press, or a second finger touches, the press is cancelled: no click, the held object gets its release.
/// </summary>
public sealed class PointerInput : IDisposable
{
    /// <summary>Presses the window saw while the server reported none: its events do not reach us (some other setup).</summary>
    private const int PressesBeforeGivingUpOnEvents = 3;

    private X11ButtonEvents? events = X11ButtonEvents.TryOpen();
    private readonly bool[] changes = new bool[8];
    private bool ignoredPress;
    private bool eventsSeen;
    private int pressesWithoutEvents;

    public void Update(World world, in Letterbox box, bool focused)
    {
        var pointer = world.Pointer;
        if (box.IsEmpty)
        {
            events?.Skip();
            return;
        }
        var inWindow = Raylib.IsCursorOnScreen();
        // Before the release is passed on: one let go outside the window must not click what lies at the edge.
        if (pointer.IsDown && (!focused || !inWindow || Raylib.GetTouchPointCount() > 1)) pointer.Cancel();
        if (events is not null) PassOnEvents(world, box, inWindow);
        else PassOnState(world, box);
        CheckEventsArrive();
        pointer.Set(Letterbox.ClampToScreen(box.ToLogicalYUp(Raylib.GetMousePosition())), pointer.IsDown);
    }

    private void PassOnEvents(World world, in Letterbox box, bool inWindow)
    {
        var count = events!.Read(changes, out var onScreen);
        if (count == 0) return;
        eventsSeen = true;
        var logical = box.ToLogicalYUp(onScreen - Raylib.GetWindowPosition());
        var pointer = world.Pointer;
        for (var i = 0; i < count; i++)
        {
            if (changes[i])
            {
                if (pointer.IsDown) continue;
                ignoredPress = !inWindow || !Letterbox.IsOnScreen(logical);
                if (!ignoredPress) pointer.Set(logical, true);
            }
            else if (ignoredPress)
            {
                ignoredPress = false;
            }
            else if (pointer.IsDown)
            {
                pointer.Set(Letterbox.ClampToScreen(logical), false);
            }
        }
    }

    private void CheckEventsArrive()
    {
        if (events is null || eventsSeen || !Raylib.IsMouseButtonPressed(MouseButton.Left)) return;
        if (++pressesWithoutEvents < PressesBeforeGivingUpOnEvents) return;
        events.Dispose();
        events = null;
    }

    private static void PassOnState(World world, in Letterbox box)
    {
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var logical = box.ToLogicalYUp(Raylib.GetMousePosition());
        if (down && !world.Pointer.IsDown && !Letterbox.IsOnScreen(logical)) return;
        world.Pointer.Set(Letterbox.ClampToScreen(logical), down);
    }

    /// <summary>While the game is paused: ends a press (so nothing stays stuck to the pointer) and lets input go by.</summary>
    public void Pause(World world)
    {
        world.Pointer.Cancel();
        events?.Skip();
        ignoredPress = false;
        if (world.Pointer.IsDown && !Raylib.IsMouseButtonDown(MouseButton.Left)) world.Pointer.Set(world.Pointer.Position, false);
    }

    public void Dispose() => events?.Dispose();
}
