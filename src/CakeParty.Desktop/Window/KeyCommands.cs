using CakeParty.Engine.Input;
using Raylib_cs;

namespace CakeParty.Desktop.Window;

/// <summary>
/// The keys the window answers itself: F11 or Alt+Enter for full screen, M for sound, a Mac's own keys, and the back
/// key (Escape, Android's back, the mouse's back button) passed on to the scene.
/// </summary>
public sealed class KeyCommands
{
    private bool backTapped;

    /// <summary>
    /// Reads the keys pressed since the last frame. Read from the queue of presses: a key pressed and let go within
    /// one frame never shows as pressed in the key state, but it is queued.
    /// </summary>
    public void ReadPresses(bool paused, out bool toggleFullscreen, out bool toggleMute, out bool close)
    {
        toggleFullscreen = toggleMute = close = false;
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // A Mac's own keys: Command-Q and Command-W close the game as its window's close button does (Windows'
        // Alt+F4 arrives as that already), Control-Command-F toggles full screen.
        var command = OperatingSystem.IsMacOS() && (Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper));
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.F11:
                case KeyboardKey.Enter or KeyboardKey.KpEnter when alt:
                case KeyboardKey.F when command && control:
                    toggleFullscreen = !toggleFullscreen;
                    break;
                case KeyboardKey.Q or KeyboardKey.W when command:
                    close = true;
                    break;
                case KeyboardKey.M:
                    toggleMute = !toggleMute;
                    break;
                case KeyboardKey.Escape or KeyboardKey.Back:
                    backTapped = !paused;
                    break;
            }
        }
    }

    /// <summary>
    /// Gives the scene the back key's state. A press and release that both came since the last frame are in the
    /// queue of presses only: the scene gets both.
    /// </summary>
    public void ReportBack(KeyState keys)
    {
        var held = Raylib.IsKeyDown(KeyboardKey.Escape) || Raylib.IsKeyDown(KeyboardKey.Back) ||
                   Raylib.IsMouseButtonDown(MouseButton.Back);
        if (backTapped && !held) keys.SetBack(true);
        keys.SetBack(held);
        backTapped = false;
    }
}
