/*
 * Writes small scene and prefab files into a temporary content folder and reads them back, either
 * through SceneReader alone or through a host that loads and steps the scene. The tests cover how
 * values, references, button bindings and prefab overrides reach the objects, how a faulty file is
 * reported, and which art a scene lists to be prepared and at what share of its size. Wired is the
 * component most of the files name, so a reader used alone needs a TypeRegistry given this
 * assembly to find it.
 */
using CakeParty.Engine.Content;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Engine.Tests.Content;

public sealed class SceneFileTests
{
    /// <summary>A behaviour with one field of each kind a scene file may set.</summary>
    public sealed class Wired : Behaviour
    {
        /// <summary>
        /// Field names double as the keys in the JSON, so renaming one breaks the scene texts
        /// below.
        /// </summary>
        public float speed;
        public int count;
        public string label = "";
        public Engine.Rendering.Color tint;
        public Engine.Rendering.Sprite? picture;
        public Audio.AudioClip? sound;
        public SceneObject? target;
        public TextLabel? prompt;
        public List<SceneObject> items = new();
        public Prefab? template;
        public int Clicks;
        /// <summary>
        /// The form a button can bind: public and without arguments. Clicks shows how often it ran.
        /// </summary>
        public void Press() => Clicks++;
        private void Hidden() => Clicks--;
        /// <summary>
        /// Public, but its argument makes it unfit for a button; one of the broken files binds it
        /// to prove that.
        /// </summary>
        public void WithArgument(int n) => Clicks += n;
        internal void Touch() => Hidden();
    }

    /// <summary>
    /// "target" and "prompt" hold the same path, and the field's type decides whether the object or
    /// its TextLabel is assigned. Main refers to Canvas, which comes later in the file, so
    /// references cannot depend on the order of objects. In "set", a bare "TextLabel.text" means
    /// the prefab's root and "Inner:" leads to the child of that name.
    /// </summary>
    private const string Good = """
        {
          "objects": [
            { "name": "Main", "components": [{
                "type": "Wired", "speed": 1.5, "count": 3, "label": "hi", "tint": "#ff000080",
                "picture": "art:dot", "sound": "audio:pop", "target": "#Canvas/Prompt", "prompt": "#Canvas/Prompt",
                "items": ["#Main", "#Canvas"], "template": "prefab:thing" }] },
            { "name": "Canvas", "components": [{ "type": "Canvas" }], "children": [
                { "name": "Prompt", "position": [0, 470], "components": [{ "type": "TextLabel", "text": "start" }] },
                { "name": "Go", "components": [{ "type": "UIImage" }, { "type": "Button", "onClick": "#Main/Wired.Press" }] },
                { "prefab": "prefab:thing", "name": "Copy", "set": { "TextLabel.text": "changed", "Inner:TextLabel.text": "inner" } }
            ] }
          ]
        }
        """;

    /// <summary>
    /// The onClick stands on the second line, which is where the error is expected. The test swaps
    /// its target by matching the exact text, so the two must change together.
    /// </summary>
    private const string Thing = """
        { "name": "Thing", "components": [{ "type": "TextLabel", "text": "thing" }],
          "children": [{ "name": "Inner", "components": [{ "type": "TextLabel", "text": "x" }, { "type": "Button", "onClick": ["#Thing/Inner/Button.Click"] }] }] }
        """;

    [Fact]
    public void A_scene_file_wires_values_references_buttons_and_prefab_overrides()
    {
        using var content = new ContentFixture().Scene("Good", Good).Prefab("thing", Thing.Replace("\"#Thing/Inner/Button.Click\"", "\"#Thing/Inner/TextLabel.Touch\""));
        // The prefab above binds a method that is not public: the reader must refuse it.
        using (var refused = TestHost.Create(content.Root))
        {
            // The step runs only if LoadAsync accepted the scene. Whether the refusal comes at
            // once or during the step, "Good" must not become the active scene.
            Assert.False(refused.World.Scenes.LoadAsync("Good") && TryStep(refused));
            Assert.Contains(refused.Log.Lines, l => l.Contains("prefabs/thing.json:2") && l.Contains("no public method Touch()"));
        }

        // Content files are read once a run: the mended prefab is read by the next one.
        content.Prefab("thing", """{ "name": "Thing", "components": [{ "type": "TextLabel", "text": "thing" }], "children": [{ "name": "Inner", "components": [{ "type": "TextLabel", "text": "x" }] }] }""");
        using var host = TestHost.Create(content.Root);
        host.LoadScene("Good");

        var main = host.Require("Main").Require<Wired>();
        // The last two digits of "#ff000080" are the alpha: 0x80 is 128, and 128 / 255 = 0.502,
        // hence the rounding.
        Assert.Equal((1.5f, 3, "hi", 0.5f), (main.speed, main.count, main.label, MathF.Round(main.tint.A, 1)));
        Assert.Equal("dot", main.picture!.Id);
        Assert.Equal(0.25f, main.sound!.Length, 2);
        Assert.Same(host.Find("Prompt"), main.target);
        Assert.Same(host.Find("Prompt")!.Get<TextLabel>(), main.prompt);
        Assert.Equal(["Main", "Canvas"], main.items.Select(o => o.Name));
        Assert.Equal("changed", host.Require("Copy").Require<TextLabel>().Text);
        Assert.Equal("inner", host.Require("Copy").GetChild(0).Require<TextLabel>().Text);

        // Goes the whole way from a tap on the button through its onClick path to Main's Press.
        host.Tap(host.Require("Go"));
        Assert.Equal(1, main.Clicks);

        var copy = main.template!.Instantiate(host.World, new System.Numerics.Vector3(1, 2, 0));
        Assert.Equal(("Thing", new System.Numerics.Vector3(1, 2, 0)), (copy.Name, copy.Transform.Position));
        // The text is the prefab's own and not "changed": overrides set on Copy must not leak into
        // the shared prefab.
        Assert.Equal("thing", copy.Require<TextLabel>().Text);
    }

    private static bool TryStep(Engine.Hosting.HeadlessHost host)
    {
        host.Step();
        return host.World.Scenes.ActiveSceneName == "Good";
    }

    /// <summary>
    /// Each row gives the JSON, the line, the object path and a part of the problem. The "sped" row
    /// has line breaks to show that the line is that of the nested object B, with its parents in
    /// the path. An empty path goes with faults not tied to one object. The "../scenes/Bad" row
    /// names a file that does exist, so it checks that a prefab name cannot lead out of the prefab
    /// folder. The first artWhenShown row shows that art loaded later must still exist.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "A", "colour": 1 } ] }""", 1, "A", "unknown key \"colour\"")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [{ "type": "Nope" }] } ] }""", 1, "A", "no component type \"Nope\"")]
    [InlineData("{ \"objects\": [\n { \"name\": \"A\", \"children\": [\n { \"name\": \"B\", \"components\": [{ \"type\": \"Wired\", \"sped\": 2 }] } ] } ] }", 3, "A/B", "Wired has no field \"sped\"")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [{ "type": "Wired", "count": 1.5 }] } ] }""", 1, "A", "count: a number is not a whole number")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [{ "type": "Wired", "picture": "art:missing" }] } ] }""", 1, "A", "no art \"missing\"")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [{ "type": "Wired", "sound": "audio:missing" }] } ] }""", 1, "A", "no audio \"missing\"")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [{ "type": "Wired", "target": "#Nowhere" }] } ] }""", 1, "A", "no object \"Nowhere\"")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [{ "type": "Wired", "prompt": "#A" }] } ] }""", 1, "A", "\"A\" has no TextLabel")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [{ "type": "Button", "onClick": "#A/Wired.WithArgument" }, { "type": "Wired" }] } ] }""", 1, "A", "no public method WithArgument()")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [{ "type": "Wired", "template": "prefab:../scenes/Bad" }] } ] }""", 1, "A", "no prefab")]
    [InlineData("""{ "objects": [ { "name": "A", "artWhenShown": true, "components": [{ "type": "Wired", "picture": "art:missing" }] } ] }""", 1, "A", "no art \"missing\"")]
    [InlineData("""{ "objects": [ { "name": "A", "artWhenShown": 1 } ] }""", 1, "A", "\"artWhenShown\" must be true or false")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\" } ] ", 1, "", "not valid JSON")]
    [InlineData("""{ "objects": [ { "name": "A" }, { "name": "A", "name": "B" } ] }""", 1, "", "appears twice")]
    public void A_broken_scene_file_is_refused_with_file_line_object_path_and_problem(string json, int line, string path, string problem)
    {
        using var content = new ContentFixture().Scene("Bad", json);
        var error = Assert.Throws<ContentException>(() =>
            new SceneReader(new AssetCatalog(content.Root), new TypeRegistry(typeof(SceneFileTests).Assembly)).ReadScene("Bad"));
        // The file is named from the content folder down with forward slashes, not by its place in
        // the temporary folder.
        Assert.Equal(("content/scenes/Bad.json", line, path), (error.File, error.LineNumber, error.ObjectPath));
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void A_prefab_that_contains_itself_is_refused()
    {
        // The scene is there only to make the reader open the prefab; unless the loop is noticed,
        // reading would nest without end.
        using var content = new ContentFixture()
            .Prefab("loop", """{ "name": "L", "children": [{ "prefab": "prefab:loop" }] }""")
            .Scene("S", """{ "objects": [{ "prefab": "prefab:loop" }] }""");
        var error = Assert.Throws<ContentException>(() =>
            new SceneReader(new AssetCatalog(content.Root), new TypeRegistry()).ReadScene("S"));
        Assert.Contains("contains itself", error.Problem);
    }

    [Fact]
    public void Art_under_an_object_marked_to_load_it_when_shown_is_left_out_of_what_the_scene_prepares()
    {
        // The mark on Popup covers its child Inner as well. Ring is used only there and drops out,
        // while dot is also used by Shown and stays. Dot is not added here because the fixture
        // brings it along.
        using var content = new ContentFixture()
            .Art("ring").Art("star")
            .Prefab("popup", """
                { "name": "Popup", "artWhenShown": true, "components": [{ "type": "Wired", "picture": "art:ring" }],
                  "children": [{ "name": "Inner", "components": [{ "type": "Wired", "picture": "art:dot" }] }] }
                """)
            .Scene("S", """
                { "objects": [
                    { "name": "Shown", "components": [{ "type": "Wired", "picture": "art:dot" }] },
                    { "prefab": "prefab:popup" },
                    { "name": "Hidden", "active": false, "components": [{ "type": "Wired", "picture": "art:star" }] }
                ] }
                """);
        var scene = new SceneReader(new AssetCatalog(content.Root), new TypeRegistry(typeof(SceneFileTests).Assembly)).ReadScene("S");
        // Only the mark leaves art out: an object that merely starts inactive is prepared, and art also used outside
        // the marked part is prepared for that use.
        Assert.Equal(["dot", "star"], scene.ArtIds.Order());
    }

    [Fact]
    public void Art_shown_only_in_smaller_interface_images_is_listed_with_the_largest_share_it_is_drawn_at()
    {
        // A square is 40 px of art, 0.4 units: 43.2 logical pixels at the usual camera.
        using var content = new ContentFixture()
            .Art("ring").Art("star").Art("big")
            .Prefab("badge", """{ "name": "Badge", "components": [{ "type": "UIImage", "sprite": "art:ring", "size": [32.4, 10] }] }""")
            .Scene("S", """
                { "objects": [
                    { "name": "Canvas", "components": [{ "type": "Canvas" }], "children": [
                        { "name": "Ring", "components": [{ "type": "UIImage", "sprite": "art:ring", "size": [21.6, 21.6] }] },
                        { "prefab": "prefab:badge" },
                        { "name": "Half", "scale": 0.5, "children": [
                            { "name": "Star", "components": [{ "type": "UIImage", "sprite": "art:star", "size": [43.2, 43.2] }] },
                            { "name": "Big", "components": [{ "type": "UIImage", "sprite": "art:big", "size": [129.6, 40] }] }
                        ] },
                        { "name": "Dot", "components": [{ "type": "UIImage", "sprite": "art:dot" }] }
                    ] },
                    { "name": "Also in the world", "components": [{ "type": "Wired", "picture": "art:star" }] }
                ] }
                """);
        // Star's image alone would give 43.2 * 0.5 / 43.2 = 0.5; its use as a plain picture, whose
        // drawn size is unknown, takes it off the list.
        var scene = new SceneReader(new AssetCatalog(content.Root), new TypeRegistry(typeof(SceneFileTests).Assembly)).ReadScene("S");

        // The ring is drawn at half its size and at three quarters in the prefab; the star is also a behaviour's picture,
        // which may be drawn whole; the big square is drawn at 1.5 times its size under the half scale, the dot at the
        // default 100 x 100, larger than its own 108 x 54.
        Assert.Equal(["ring"], scene.DrawnShares.Keys);
        // The badge is 32.4 / 43.2 = 0.75 wide and 10 / 43.2 = 0.23 high: the larger side counts,
        // and it beats the 21.6 / 43.2 = 0.5 of the other ring.
        Assert.Equal(0.75f, scene.DrawnShares["ring"], 3);
    }

    [Fact]
    public void Sprites_placed_smaller_are_listed_at_their_scale_unless_they_grow_from_next_to_nothing_or_have_a_size_of_their_own()
    {
        using var content = new ContentFixture()
            .Art("ring").Art("star").Art("big").Art("drop")
            .Prefab("doll", """{ "name": "Doll", "components": [{ "type": "SpriteRenderer", "sprite": "art:ring" }] }""")
            .Scene("S", """
                { "objects": [
                    { "prefab": "prefab:doll", "scale": 0.62 },
                    { "name": "Party", "scale": 0.8, "children": [
                        { "name": "Star", "scale": 0.75, "components": [{ "type": "SpriteRenderer", "sprite": "art:star" }] },
                        { "name": "Bar", "components": [{ "type": "SpriteRenderer", "sprite": "art:big", "drawMode": "sliced", "size": [2, 1] }] }
                    ] },
                    { "name": "Filling", "scale": [0.3, 0.1], "components": [{ "type": "SpriteRenderer", "sprite": "art:drop" }] }
                ] }
                """);
        // Scales multiply down the tree, and the one given where a prefab is placed counts too.
        // Without its own size the bar would be listed at Party's 0.8.
        var scene = new SceneReader(new AssetCatalog(content.Root), new TypeRegistry(typeof(SceneFileTests).Assembly)).ReadScene("S");

        // The doll at 0.62 of her size and the star at 0.8 x 0.75; the sliced bar is drawn at a size of its own, and
        // the drop at a third of its size is about to grow.
        Assert.Equal(["ring", "star"], scene.DrawnShares.Keys.Order());
        Assert.Equal(0.62f, scene.DrawnShares["ring"], 3);
        Assert.Equal(0.6f, scene.DrawnShares["star"], 3);
    }

    [Fact]
    public void Art_the_game_leaves_out_is_not_prepared_but_the_scene_still_has_it()
    {
        using var content = new ContentFixture().Art("star").Scene("S", """
            { "objects": [
                { "name": "Shown", "components": [{ "type": "Wired", "picture": "art:dot" }] },
                { "name": "Other", "components": [{ "type": "Wired", "picture": "art:star" }] }
            ] }
            """);
        using var host = TestHost.Create(content.Root);
        var prepared = new List<string>();
        var asked = new List<(string, string)>();
        // Both callbacks must be set before LoadScene, which calls them. This one notes what the
        // scene would prepare and returns a finished task, so loading does not wait.
        host.World.Scenes.Prepare = scene =>
        {
            prepared.AddRange(scene.ArtIds);
            return Task.CompletedTask;
        };
        host.World.Scenes.LeaveOutArt = (scene, art) =>
        {
            // The lock keeps the list whole should the callback come from another thread.
            lock (asked) asked.Add((scene, art));
            return art == "star";
        };
        host.LoadScene("S");

        Assert.Equal(["dot"], prepared);
        Assert.Contains(("S", "star"), asked);
        // Leaving art out affects only the preparing: the reference is still set.
        Assert.Equal("star", host.Require("Other").Require<Wired>().picture!.Id);
    }
}
