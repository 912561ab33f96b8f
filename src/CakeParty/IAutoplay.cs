namespace CakeParty;

/// <summary>
/// The built-in player as the executable drives it, in a window or headless: before every frame it sets the
/// pointer (and back key) the way a child's finger would, through the world's input only.
/// </summary>
public interface IAutoplay
{
    /// <summary>Sets the input for the frame about to run.</summary>
    void BeforeFrame();

    /// <summary>True once it has done what it was asked: the scene reached, or the games played.</summary>
    bool Finished { get; }

    /// <summary>Why it gave up (what it was waiting for), or null while it plays on.</summary>
    string? Failure { get; }

    /// <summary>Raised each time a whole game has been played, with the number of games played so far.</summary>
    event Action<int>? GameEnded;
}
