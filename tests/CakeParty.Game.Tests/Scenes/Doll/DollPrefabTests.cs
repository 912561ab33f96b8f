/*
 * Checks the doll prefab by itself, instantiated into a fresh world without the party scene. The
 * Groups table drives the tests: its order is the order of the doll's children after child 0, and
 * its three names give the group object, the style objects and the icon files. One test walks that
 * tree, one compares sorting orders through the Group, HairObjects and Sprites helpers, and one
 * only loads icons. A change in the order of the prefab's children must be matched in the table.
 */
using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Tests.Scenes.Doll;

/// <summary>
/// The doll the party scene dresses: the children its buttons switch, and sorting orders that keep any mix of one
/// style per group layered as it is worn.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DollPrefabTests
{
    // group object, style object name, art prefix of its button icons
    private static readonly (string Group, string Style, string Art)[] Groups =
    [
        ("frock", "frock", "frock"), ("hairband", "hairband", "hairband"), ("hair styles", "hair", "hair"),
        ("lips", "lips", "lips"), ("necklace", "necklace", "necklace"), ("top", "top", "top"), ("lace", "lace", "lace"),
        ("eye", "eye", "eye"), ("eye make-up", "eye make-up", "eyemakeup"),
    ];

    /// <summary>
    /// The doll belongs to the world passed in, so the host has to stay undisposed while a test
    /// uses it.
    /// </summary>
    private static SceneObject Doll(World world) => world.Scenes.ReadPrefab("doll").Instantiate(world, Vector3.Zero);

    [Fact]
    public void Starting_hair_then_nine_groups_of_six_hidden_styles()
    {
        using var host = GameHost.Create();
        var doll = Doll(host.World);

        Assert.Equal("Doll", doll.Name);
        Assert.NotNull(doll.Require<SpriteRenderer>().Sprite);
        // One starting hair plus nine groups makes ten children.
        Assert.Equal(1 + Groups.Length, doll.ChildCount);
        Assert.Equal("hair", doll.GetChild(0).Name);
        Assert.True(doll.GetChild(0).ActiveSelf);
        for (var g = 0; g < Groups.Length; g++)
        {
            // Child 0 is the starting hair, so entry 0 of the table, "frock", is child 1.
            var group = doll.GetChild(g + 1);
            Assert.Equal(Groups[g].Group, group.Name);
            Assert.True(group.ActiveSelf);
            Assert.Equal(6, group.ChildCount);
            for (var n = 0; n < 6; n++)
            {
                var style = group.GetChild(n);
                // Names count from 1 and children from 0: child 5 of "hair styles" must be "hair
                // 6".
                Assert.Equal($"{Groups[g].Style} {n + 1}", style.Name);
                Assert.False(style.ActiveSelf, style.Path);
                // The style is switched off here, so its renderers have to be found on inactive
                // objects too.
                Assert.NotEmpty(Sprites(style));
            }
        }
    }

    [Fact]
    public void Every_piece_is_layered_where_it_is_worn()
    {
        using var host = GameHost.Create();
        var doll = Doll(host.World);
        var body = doll.Require<SpriteRenderer>().SortingOrder;

        // lowest to highest; hair is split into the part behind the body and the part in front
        var behind = new List<SpriteRenderer>();
        var inFront = new List<SpriteRenderer>();
        // The starting hair and the six styles are checked alike, giving seven back parts and
        // seven front parts.
        foreach (var hair in HairObjects(doll))
        {
            behind.Add(hair.FindInChildren("back")!.Require<SpriteRenderer>());
            inFront.Add(hair.FindInChildren("front")!.Require<SpriteRenderer>());
        }
        // Names sharing a rank, "eye" and "lips", are not compared with each other. "hair front"
        // is no group name and must be caught before Group is called.
        string[][] ranks = [["eye make-up"], ["eye", "lips"], ["frock"], ["top"], ["lace"], ["necklace"], ["hair front"], ["hairband"]];
        var layers = ranks.Select(names => names.SelectMany(n => n == "hair front" ? inFront : Sprites(Group(doll, n))).ToList()).ToList();

        Assert.All(behind, s => Assert.True(s.SortingOrder < body, s.Object.Path));
        Assert.All(layers[0], s => Assert.True(s.SortingOrder > body, s.Object.Path));
        // Comparing neighbours is enough, because each rank's highest order lies below the next
        // rank's lowest and the order carries on up the list.
        for (var i = 1; i < layers.Count; i++)
            Assert.True(layers[i - 1].Max(s => s.SortingOrder) < layers[i].Min(s => s.SortingOrder), $"{ranks[i - 1][0]} under {ranks[i][0]}");
        Assert.All(Sprites(doll), s =>
        {
            Assert.Equal(SortingLayers.Default, s.SortingLayer);
            Assert.InRange(s.SortingOrder, 20, 60);
        });
    }

    [Fact]
    public void Every_style_and_category_has_a_square_icon()
    {
        using var host = GameHost.Create();
        var assets = host.World.Assets;
        // Each group yields six style icons and one category icon, 63 ids in all. The art prefix
        // is needed because "eye make-up" is spelled "eyemakeup" there, as in
        // "doll/icon-eyemakeup-1".
        var ids = Groups.SelectMany(g => Enumerable.Range(1, 6).Select(n => $"doll/icon-{g.Art}-{n}").Append($"doll/category-{g.Art}"));
        Assert.All(ids, id =>
        {
            var size = assets.GetSprite(id).Size;
            Assert.Equal(size.X, size.Y);
        });
    }

    private static IEnumerable<SceneObject> HairObjects(SceneObject doll)
    {
        yield return doll.GetChild(0);
        var styles = Group(doll, "hair styles");
        for (var i = 0; i < styles.ChildCount; i++) yield return styles.GetChild(i);
    }

    /// <summary>
    /// "top" is entry 5 and so child 6. A name missing from the table gives index -1 and so child
    /// 0, the starting hair.
    /// </summary>
    private static SceneObject Group(SceneObject doll, string name) =>
        doll.GetChild(1 + Array.FindIndex(Groups, g => g.Group == name));

    private static List<SpriteRenderer> Sprites(SceneObject o)
    {
        var list = new List<SpriteRenderer>();
        o.GetInChildren(list);
        return list;
    }
}
