using System.Reflection;

namespace CakeParty.Game.Tests;

[Collection(GameCollection.Name)]
public sealed class CollectionTests
{
    /// <summary>
    /// A test class in no named collection would run beside the serial game tests and share their statics at
    /// random moments: every class is in the game's collection, or starts processes of its own.
    /// </summary>
    [Fact]
    public void Every_test_class_is_in_the_serial_game_collection_or_plays_in_its_own_processes()
    {
        var loose = typeof(CollectionTests).Assembly.GetTypes()
            .Where(t => t.GetMethods().Any(m => m.GetCustomAttributes<FactAttribute>().Any()))
            .Where(t => CollectionOf(t) is not (GameCollection.Name or OwnProcess.Name))
            .Select(t => t.FullName)
            .ToList();
        Assert.True(loose.Count == 0, $"not in [Collection(GameCollection.Name)]: {string.Join(", ", loose)}");
    }

    private static string? CollectionOf(Type type) =>
        type.GetCustomAttributesData().FirstOrDefault(a => a.AttributeType == typeof(CollectionAttribute))?.ConstructorArguments[0].Value as string;
}
