using System.Numerics;

namespace CakeParty.Game.Kitchen;

/// <summary>What <see cref="Carrying"/> asks of the item it carries.</summary>
public interface ICarried
{
    /// <summary>No receiver has taken the item.</summary>
    bool IsFree { get; }

    /// <summary>Puts the item's x and y where a drag would have brought it (the item keeps its held depth).</summary>
    void MoveOver(Vector3 position);

    /// <summary>Back to where it was pressed, as after a release that nobody took.</summary>
    void PutBack();

    /// <summary>Shows or hides that the item is lifted, waiting for a tap on where it should go.</summary>
    void ShowLifted(bool lifted);
}
