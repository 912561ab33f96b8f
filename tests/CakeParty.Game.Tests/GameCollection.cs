namespace CakeParty.Game.Tests;

/// <summary>
/// The one serial collection of the game tests, which share the game's statics. It runs beside the tests in
/// <see cref="OwnProcess"/>'s collection, whose game runs in processes of their own.
/// </summary>
[CollectionDefinition(Name)]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "The test framework's name for a collection definition; every game test names it.")]
public sealed class GameCollection
{
    public const string Name = "game statics";
}
