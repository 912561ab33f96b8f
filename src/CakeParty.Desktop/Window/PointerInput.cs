using System.Numerics;
using CakeParty.Engine.Scenes;
using Raylib_cs;

namespace CakeParty.Desktop.Window;

/// <summary>
/// The mouse's left button (which is also how the platform reports the first touch) as the game's one pointer,
/// mapped from window pixels into the letterboxed logical screen with y up. A press that starts in the bars is
/// ignored; a drag that wanders into them is held at the screen's edge. When the pointer leaves the window or the
/// window loses focus mid-press, the press ends there, so the held object gets its release, and the button must
/// be let go before the next press counts.
/// </summary>
public sealed class PointerInput
{
    private bool waitForRelease;

    public void Update(World world, in Letterbox box, bool focused)
    {
        var pointer = world.Pointer;
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (waitForRelease)
        {
            if (down) return;
            waitForRelease = false;
        }
        if (pointer.IsDown && down && (!focused || !Raylib.IsCursorOnScreen()))
        {
            pointer.Cancel();
            waitForRelease = true;
            return;
        }
        if (box.IsEmpty) return;
        var logical = box.ToLogicalYUp(Raylib.GetMousePosition());
        if (down && !pointer.IsDown && !Letterbox.IsOnScreen(logical)) return;
        pointer.Set(Letterbox.ClampToScreen(logical), down);
    }

    /// <summary>Ends a press from outside (focus lost while paused) the same way.</summary>
    public void CancelPress(World world)
    {
        if (!world.Pointer.IsDown) return;
        world.Pointer.Cancel();
        waitForRelease = true;
    }
}
