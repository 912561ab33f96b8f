/*
 * Lets the autoplay player play the ingredients scene once per cake until the loading scene, and
 * judges the run as a whole. A callback handed to the host's Play samples the prompt and the items
 * that can be picked up, and the assertions after the run read what it gathered. The table from
 * Asked is used in two directions: nothing beyond what a prompt asks for may ever be reachable,
 * and everything it asks for must have been reachable at some sample.
 */
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Ingredients;

/// <summary>The whole scene played by the autoplay player, for each cake.</summary>
[Collection(GameCollection.Name)]
public sealed class IngredientsPlayThroughTests
{
    /// <summary>
    /// Items are compared as path strings, so they must be spelled as in
    /// IngredientsScene.PickableItems. A cake without an entry here makes Asked throw.
    /// </summary>
    private static readonly Dictionary<Cake, (string Prompt, string Item)> Flavours = new()
    {
        [Cake.Chocolate] = ("add chocolate in bowl", "chocolate"),
        [Cake.Coffee] = ("add coffee in bowl", "coffee corner/coffee"),
        [Cake.Rainbow] = ("add rainbow powder in bowl", "rainbow"),
        [Cake.Lemon] = ("add lemon in bowl", "lemon"),
        [Cake.Strawberry] = ("add strawberry in bowl", "strawberry"),
        [Cake.Vanilla] = ("add vanilla in bowl", "vanilla"),
    };

    /// <summary>What each prompt asks for: the only items then in view that the player can pick up.</summary>
    private static Dictionary<string, string[]> Asked(Cake cake) => new()
    {
        [""] = [],
        ["add flour in bowl"] = ["flour"],
        ["add butter pieces in bowl"] = ["butterTray/butterPiece1", "butterTray/butterPiece2"],
        ["add sugar in bowl"] = ["Sugar"],
        ["add salt in bowl"] = ["salt"],
        ["add baking soda in bowl"] = ["BakingPowder"],
        ["add eggs in bowl"] = ["eggTray/egg1", "eggTray/egg2", "eggTray/egg3"],
        [Flavours[cake].Prompt] = [Flavours[cake].Item],
        ["pour milk in bowl"] = ["milk"],
        ["mix the ingredients with mixer"] = [],
    };

    [Theory]
    [MemberData(nameof(SceneReadings.EveryCake), MemberType = typeof(SceneReadings))]
    public void The_player_puts_everything_in_one_by_one_mixes_and_goes_on_to_the_pouring(Cake cake)
    {
        var (host, player) = IngredientsScene.StartPlaying(cake);
        using var _ = host;
        var asked = Asked(cake);
        var bowl = host.Bowl();
        // The bowl's collider list must match the pickable items exactly, neither more nor fewer.
        // Both sides are sorted by path because the order in the bowl's list does not matter.
        Assert.Equal(IngredientsScene.PickableItems.Select(p => host.Item(p).Require<Collider2D>()).Order(ByObject), bowl.toDisableColliders.Order(ByObject));

        // Resolved once: the butter pieces and eggs leave their trays on the way.
        var items = IngredientsScene.PickableItems.ToDictionary(p => p, host.Item);
        var prompts = new List<string>();
        var wrong = new List<string>();
        // There is one set per expected prompt, so a prompt that is not in the table throws when
        // the callback looks it up.
        var seen = asked.Keys.ToDictionary(k => k, _ => new HashSet<string>());
        var status = host.Play(player, 120f, () =>
        {
            if (host.World.Scenes.ActiveSceneName != IngredientsScene.Name) return;
            var prompt = host.Prompt();
            // Only changes are recorded: a prompt that stays up for many samples gives one entry,
            // while the empty prompt between two steps gets its own.
            if (prompts.Count == 0 || prompts[^1] != prompt) prompts.Add(prompt);
            var reachable = items.Where(i => Reachable(host, i.Value)).Select(i => i.Key).ToArray();
            seen[prompt].UnionWith(reachable);
            // A subset is fine, because items get used up: with one egg gone, the other two still
            // match the egg prompt. Only an item outside the prompt's list is noted.
            if (reachable.Except(asked[prompt]).Any())
                wrong.Add($"{host.GameTime:0.00} s, \"{prompt}\": {string.Join(", ", reachable)} can be picked up");
        });

        Assert.Equal(AutoplayStatus.Finished, status);
        Assert.Equal(3, LoadingScene.SceneNumber);
        Assert.Equal(LoadingScene.SceneName, host.World.Scenes.ActiveSceneName);
        Assert.Empty(wrong);
        // ...and each item asked for was wholly in view and free to pick up while it was asked for.
        Assert.All(asked, a => Assert.Equal(a.Value.Order(), seen[a.Key].Order()));
        Assert.Equal(
            ["add flour in bowl", "", "add butter pieces in bowl", "", "add sugar in bowl", "", "add salt in bowl", "",
             "add baking soda in bowl", "", "add eggs in bowl", "", Flavours[cake].Prompt, "", "pour milk in bowl", "",
             "mix the ingredients with mixer", ""],
            prompts);
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("error: ", StringComparison.Ordinal) || l.StartsWith("warning: ", StringComparison.Ordinal));

        // Every pour is heard for the whole of its pour, in order.
        var pours = host.Sounds.Voices.Where(v => v.Loop && v.ClipId != "mixer" && !v.ClipId.StartsWith("music", StringComparison.Ordinal))
            .Select(v => (v.ClipId, Math.Round(v.HeardFor!.Value, 2))).ToArray();
        (string, double)[] expected = cake == Cake.Rainbow
            ? [("bakingpowder", 2.5), ("sugar", 2.5), ("salt", 1.6), ("bakingpowder", 2.0), ("rainbow", 2.0), ("milk", 2.0)]
            : [("bakingpowder", 2.5), ("sugar", 2.5), ("salt", 1.6), ("bakingpowder", 2.0), ("milk", 2.0)];
        // Following the order of the prompts, the first "bakingpowder" loop belongs to the flour
        // and the second to the baking soda. Of the flavours, only rainbow adds a loop of its own.
        Assert.Equal(expected, pours);
    }

    /// <summary>
    /// An item without a Drag, or with dragging switched off, does not count, nor does one whose
    /// box collider sticks out past the camera's edge.
    /// </summary>
    private static bool Reachable(HeadlessHost host, SceneObject item) =>
        IngredientsScene.IsPickable(item) && item.Get<Drag>() is { dragEnable: true } && host.IsInView(item);

    private static readonly Comparer<Collider2D> ByObject = Comparer<Collider2D>.Create((a, b) => string.CompareOrdinal(a.Object.Path, b.Object.Path));
}
