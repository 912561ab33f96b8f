using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Shell;
using CakeParty.Game.Shell.Ads.HouseAds;
using CakeParty.Game.Shell.Prompts;

namespace CakeParty.Game.Tests.Shell;

/// <summary>Where the interface sits over a whole game, looked at in every frame of a play per cake.</summary>
[Collection(GameCollection.Name)]
public sealed class ScreenLayoutTests
{
    private const string HomePath = "Home Button/House";

    /// <summary>A rectangle of the logical screen, in pixels, y up.</summary>
    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public static Box Of(UIElement e) => new(e.ScreenCentre - e.ScreenSize / 2f, e.ScreenCentre + e.ScreenSize / 2f);

        public bool Overlaps(Box o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

        public bool Inside(Box o, float slack) =>
            Min.X >= o.Min.X - slack && Min.Y >= o.Min.Y - slack && Max.X <= o.Max.X + slack && Max.Y <= o.Max.Y + slack;

        public override string ToString() => $"({Min.X:0}, {Min.Y:0})-({Max.X:0}, {Max.Y:0})";
    }

    private static readonly Box Screen = new(Vector2.Zero, new Vector2(World.ScreenWidth, World.ScreenHeight));

    /// <summary>Where the house ads' banner shows when it is up (the top of the screen, as wide as it).</summary>
    private static readonly Box AdBanner = new(new Vector2(0, World.ScreenHeight - HouseBanner.Height), Screen.Max);

    [Theory]
    [MemberData(nameof(SceneReadings.EveryCake), MemberType = typeof(SceneReadings))]
    public void Over_a_whole_game_the_interface_stays_on_screen_and_the_home_button_keeps_clear_of_the_banners_and_the_items(Cake cake)
    {
        using var host = GameHost.Create();
        var faults = new SortedDictionary<string, string>(StringComparer.Ordinal);
        void Fault(string scene, string what, string how) => faults.TryAdd($"{scene}: {what}", $"{scene}: {what} {how}");
        var still = new Dictionary<UIElement, (Box Box, int Frames)>();
        var scenesWithHome = new HashSet<string>();
        var firstSeen = new Dictionary<(SceneObject, string), Box>();
        var player = new AutoPlayer(host.World, cake, until: host.SceneAfterTheLastPlan());
        host.LoadScene(LoadingScene.SceneName);

        var status = host.Play(player, 600f, () =>
        {
            var world = host.World;
            var scene = world.Scenes.ActiveSceneName;
            var shown = ShownInterface(world).ToList();
            foreach (var (element, box) in shown)
            {
                // Panels wait off screen and slide in; what matters is where an element stays.
                var frames = still.TryGetValue(element, out var was) && was.Box == box ? was.Frames + 1 : 0;
                still[element] = (box, frames);
                if (frames >= 10 && box.Overlaps(Screen) && !box.Inside(Screen, 1f))
                    Fault(scene, element.Object.Path, $"at {box} reaches off the screen");
            }
            if (world.FindPath(HomePath)?.Get<UIImage>() is not { IsVisible: true } home) return;
            scenesWithHome.Add(scene);
            var house = Box.Of(home);
            if (house.Overlaps(AdBanner)) Fault(scene, "the home button", $"at {house} lies under the ad banner");
            foreach (var (element, box) in shown)
                if (!element.Object.Path.StartsWith("Home Button/", StringComparison.Ordinal) && IsInTheWay(element) && box.Overlaps(house))
                    Fault(scene, element.Object.Path, $"at {box} lies under the home button at {house}");
            foreach (var (name, box) in Items(world, firstSeen))
                if (box.Overlaps(house)) Fault(scene, name, $"at {box} passes under the home button at {house}");
            foreach (var (name, box) in Bars(world))
                if (box.Overlaps(house)) Fault(scene, name, $"at {box} lies under the home button at {house}");
        });

        Assert.True(faults.Count == 0, string.Join("\n", faults.Values));
        Assert.True(status == AutoplayStatus.Finished, player.Failure);
        Assert.Equal(["Ingredients", "Pouring", "Baking", "Cooling", "Cream", "Doll"], scenesWithHome.OrderBy(LoadingScene.NumberOf));
    }

    [Theory]
    [InlineData("Ingredients")]
    [InlineData("Pouring")]
    [InlineData("Baking")]
    [InlineData("Cooling")]
    [InlineData("Cream")]
    [InlineData("Doll")]
    public void A_tap_on_the_home_button_asks_to_go_back_to_the_menu_as_the_back_key_does(string scene)
    {
        using var host = GameHost.Create().Open(scene, Cake.Lemon);
        host.StepSeconds(1.5f);
        var panel = host.World.FindPath(BackToMenuPopUp.ObjectName + "/Panel")!;

        host.Tap(host.World.FindPath(HomePath)!);
        var stoppedAt = host.GameTime;
        host.StepSeconds(1f);

        Assert.True(panel.ActiveSelf);
        Assert.Equal(stoppedAt, host.GameTime);
        Assert.Contains("button", host.Sounds.Started);
        host.Tap(host.World.FindPath(HomePath)!);  // the question's backdrop covers the button
        Assert.True(panel.ActiveSelf);
        host.PressBack();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, host.World.Clock.TimeScale);
    }

    /// <summary>The interface elements a player sees now: on a canvas, shown, with something to show.</summary>
    private static IEnumerable<(UIElement Element, Box Box)> ShownInterface(World world)
    {
        var elements = new List<UIElement>();
        foreach (var root in world.Roots)
        {
            if (root.Get<Canvas>() is null) continue;
            elements.Clear();
            root.GetInChildren(elements);
            foreach (var e in elements)
            {
                if (!e.IsVisible) continue;
                var seen = e switch
                {
                    UIImage image => image.Sprite is not null && image.Color.A > 0.01f,
                    TextLabel label => label.Text.Length > 0 && label.Color.A > 0.01f,
                    _ => false,
                };
                if (seen) yield return (e, Box.Of(e));
            }
        }
    }

    /// <summary>What the home button must never hide: the prompt's banner, and every button and bar of a scene.</summary>
    private static bool IsInTheWay(UIElement e) =>
        e.Object.Name == "Prompt" || e.Object.Get<Button>() is not null || e is UIImage { FillMode: not FillMode.None };

    /// <summary>The progress bars of the world, frame and fill: the sprites drawn at a size of their own, and their frames.</summary>
    private static IEnumerable<(string Name, Box Box)> Bars(World world)
    {
        var sprites = new List<SpriteRenderer>();
        foreach (var root in world.Roots)
        {
            sprites.Clear();
            root.GetInChildren(sprites);
            foreach (var fill in sprites)
            {
                if (fill.DrawMode == DrawMode.Simple || !fill.Object.ActiveInHierarchy || fill.Object.Parent is not { } bar) continue;
                foreach (var (name, min, max) in OnScreen.Boxes(bar))
                    if (name == bar.Name || name == fill.Object.Name) yield return ($"{bar.Path} ({name})", ScreenBox(world, min, max));
            }
        }
    }

    private static Box ScreenBox(World world, Vector2 min, Vector2 max)
    {
        var a = ScreenPoints.OfWorld(world, new Vector3(min, 0));
        var b = ScreenPoints.OfWorld(world, new Vector3(max, 0));
        return new Box(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// The screen box of every shown sprite of everything a finger can touch that is carried or has moved from where
    /// it was first seen: the items on their way. What stays put (the oven, the stand) is scenery to the button.
    /// </summary>
    private static IEnumerable<(string Name, Box Box)> Items(World world, Dictionary<(SceneObject, string), Box> firstSeen)
    {
        var colliders = new List<Collider2D>();
        foreach (var root in world.Roots)
        {
            colliders.Clear();
            root.GetInChildren(colliders);
            foreach (var c in colliders)
            {
                if (!c.IsLive) continue;
                var carried = c.Object.Get<Game.Kitchen.ICarried>() is not null;
                foreach (var (name, min, max) in OnScreen.Boxes(c.Object))
                {
                    var box = ScreenBox(world, min, max);
                    if (!firstSeen.TryGetValue((c.Object, name), out var first)) firstSeen[(c.Object, name)] = first = box;
                    if (carried || Vector2.Distance(first.Min, box.Min) + Vector2.Distance(first.Max, box.Max) > 2f)
                        yield return ($"{c.Object.Path} ({name})", box);
                }
            }
        }
    }
}
