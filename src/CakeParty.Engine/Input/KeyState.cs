namespace CakeParty.Engine.Input;

/// <summary>
/// The back key (Escape, or the platform's back button) as the scene sees it, one change per frame: the host reports
/// each change as it happens, and a press and release that both came within one frame are played out over two frames,
/// so that a key looked at once per frame is seen going down and then coming up. While something in front of every
/// scene (a full-screen ad) has taken the key with <see cref="Take"/>, its presses go there and the scene sees the key up.
/// </summary>
public sealed class KeyState
{
    /// <summary>Changes kept for later frames at most; a key hammered faster than that loses whole press-release pairs.</summary>
    private const int MaxPendingChanges = 4;

    private bool reported;
    private int pendingChanges;
    private bool down;
    private bool seenLastFrame;
    private bool swallowing;
    private Action? taker;

    /// <summary>Held down in this frame.</summary>
    public bool BackHeld => down && !swallowing;

    /// <summary>Went down in this frame.</summary>
    public bool BackPressed => BackHeld && !seenLastFrame;

    /// <summary>Came up in this frame.</summary>
    public bool BackReleased => !BackHeld && seenLastFrame && !swallowing;

    /// <summary>The host reports the key's state whenever it changes, as often as it likes between frames.</summary>
    public void SetBack(bool held)
    {
        if (held == reported) return;
        reported = held;
        if (pendingChanges < MaxPendingChanges) pendingChanges++;
        else pendingChanges--;  // drops the oldest unplayed press-release pair
    }

    /// <summary>
    /// Presses of the back key go to <paramref name="onPress"/> until <see cref="Give"/>; a press already held when the
    /// key is taken belongs to the taker too. The scene sees the key up all that while, and until the key is let go.
    /// </summary>
    public void Take(Action onPress)
    {
        taker = onPress;
        if (down) swallowing = true;
    }

    /// <summary>Hands the key back to the scene (a taker other than <paramref name="onPress"/> keeps it).</summary>
    public void Give(Action onPress)
    {
        if (taker == onPress) taker = null;
    }

    /// <summary>Plays out the next change the host reported; a press goes to the taker, if any.</summary>
    internal void BeginFrame()
    {
        if (pendingChanges == 0) return;
        pendingChanges--;
        down = !down;
        if (down && taker is { } take)
        {
            swallowing = true;
            take();
        }
    }

    internal void EndFrame()
    {
        seenLastFrame = BackHeld;
        if (!down) swallowing = false;
    }
}
