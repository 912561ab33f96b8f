namespace CakeParty.Engine.Input;

/// <summary>The back key (Escape, or the platform's back button) as the host reports it each frame.</summary>
public sealed class KeyState
{
    private bool heldLastFrame;

    /// <summary>Held down in this frame.</summary>
    public bool BackHeld { get; private set; }

    /// <summary>Went down in this frame.</summary>
    public bool BackPressed => BackHeld && !heldLastFrame;

    /// <summary>Came up in this frame.</summary>
    public bool BackReleased => !BackHeld && heldLastFrame;

    /// <summary>The host sets the key's state before the frame runs.</summary>
    public void SetBack(bool held) => BackHeld = held;

    internal void EndFrame() => heldLastFrame = BackHeld;
}
