namespace CakeParty.Game.Shell.Prompts;

/// <summary>A pop-up that the back key answers while it is the topmost one open (<see cref="BackKey"/>).</summary>
public interface IBackKeyDialog
{
    bool IsOpen { get; }

    /// <summary>What the back key does to it: close it, or nothing where it must be answered.</summary>
    void Back();
}
