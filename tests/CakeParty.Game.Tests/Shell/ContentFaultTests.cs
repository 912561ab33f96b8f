/*
 * Runs the real game headless on a temporary copy of its content folder with one thing damaged,
 * then checks the log, the scene reached and the objects in it. Each test builds a DamagedContent,
 * does the damage before the HeadlessHost is made on its root, resets the game's statics for that
 * host's world and loads scenes through LoadingScene. The using declarations dispose in reverse
 * order, so the host goes before the folder it reads from. A fault in a scene file must lead back
 * to the menu, while unreadable art or a broken prefab must leave the scene running.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using CakeParty.Engine.Content;
using CakeParty.Engine.Hosting;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Shell;

/// <summary>
/// Damaged content in a copy of the game's content folder: each fault is one error line that names the file, the line
/// and the object, and the game goes back to the menu instead of crashing or staying on a full loading bar.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ContentFaultTests
{
    /// <summary>
    /// The first string picks the case in DamagedContent.Damage, the second is a regular expression
    /// for the log line. "deleted file" has no case of its own and lands in the default branch, so
    /// a misspelt name here would delete the scene too.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        // the fault made in "Pouring" (scene 3), and what its one error line must say
        { "unknown sorting layer", "Pouring.json:\\d+: bowl/batter chocolate: .*unknown sorting layer \"Top\"" },
        { "required reference left out", "Pouring.json:\\d+: bowl: BowlPouring.text must be set" },
        { "children in another order", "Pouring.json:\\d+: bowl: BowlPouring needs a child 12 \\(counting from 0\\); \"bowl\" has 6" },
        { "broken file", "Pouring.json:\\d+: " },
        { "deleted file", "there is no scene \"Pouring\"" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_damaged_scene_gives_one_error_line_and_the_game_goes_back_to_the_menu(string fault, string error)
    {
        using var content = new DamagedContent();
        content.Damage(fault);
        using var host = new HeadlessHost(new HostOptions { ContentRoot = content.Root, GameAssemblies = [typeof(LoadingScene).Assembly] });
        GameStatics.ResetToProgramStart(host.World);
        var failures = new List<string>();
        // Subscribed before the load starts so that no failure is missed. The comparison below
        // then demands exactly one failure, that of Pouring itself.
        host.World.Scenes.LoadFailed += (scene, _) => failures.Add(scene);

        LoadingScene.LoadScene(LoadingScene.Pouring);

        Assert.True(host.RunUntilScene("Main Menu", 10f), $"{fault}: the game did not go back to the menu");
        Assert.Equal(["Pouring"], failures);
        // The line that tells of the way back to the menu also passes as an error, so it is taken
        // out; what remains must be the one line about the fault.
        var errors = host.Log.Lines.Where(l => l.StartsWith("error: ", StringComparison.Ordinal) && !l.Contains("going to \"Main Menu\"")).ToList();
        var line = Assert.Single(errors);
        Assert.Matches(error, line);
        // .NET starts the lines of a stack trace this way, so the fault must be reported without a
        // dump of the exception.
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("   at ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("a pipe")]
    public void Art_that_cannot_be_read_is_one_error_line_and_the_scene_shows_the_rest(string damage)
    {
        using var content = new DamagedContent();
        var art = Path.Combine(content.Root, "art", "kitchen", "background.svg");
        // Removed first because mkfifo refuses a path that already exists.
        File.Delete(art);
        // The text stops inside an attribute, so it is not well-formed XML. In the other case a
        // named pipe takes the file's place: the path exists, but a plain read would wait for a
        // writer that never comes.
        if (damage == "garbage") File.WriteAllText(art, "<svg width=\"100\" height=\"100\"><g><path d=");
        else using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [art])) mkfifo.WaitForExit();
        using var host = new HeadlessHost(new HostOptions { ContentRoot = content.Root, GameAssemblies = [typeof(LoadingScene).Assembly] });
        GameStatics.ResetToProgramStart(host.World);

        LoadingScene.LoadScene(3);
        Assert.True(host.RunUntilScene("Pouring", 10f), $"{damage}: the scene did not start");
        // The same scene is asked for again in the same host; a line for each load, instead of one
        // for the picture, would break the Assert.Single below.
        LoadingScene.LoadScene(3);
        Assert.True(host.RunUntilScene("Pouring", 10f));

        var line = Assert.Single(host.Log.Lines, l => l.StartsWith("error: ", StringComparison.Ordinal));
        // Named with the first scene read that uses it (the next scene is read ahead).
        Assert.Matches("content/scenes/\\w+.json:\\d+: Background: .*art \"kitchen/background\" cannot be read", line);
        Assert.NotNull(host.Find("bowl"));
    }

    [Theory]
    [InlineData("missing", "content/prefabs/back-prompt.json is missing")]
    [InlineData("broken", "back-prompt.json:\\d+: ")]
    public void A_damaged_prefab_the_game_adds_itself_is_one_error_line_and_the_scene_plays_on(string damage, string error)
    {
        using var content = new DamagedContent();
        var prefab = Path.Combine(content.Root, "prefabs", KitchenAndPartyScenes.BackPrompt + ".json");
        if (damage == "missing") File.Delete(prefab);
        else File.WriteAllText(prefab, "{ \"objects\": [");
        using var host = new HeadlessHost(new HostOptions { ContentRoot = content.Root, GameAssemblies = [typeof(LoadingScene).Assembly] });
        GameStatics.ResetToProgramStart(host.World);

        LoadingScene.LoadScene(3);
        Assert.True(host.RunUntilScene("Pouring", 10f));
        // A second scene is visited so that a prefab fault reported again there would show as a
        // second error line.
        LoadingScene.LoadScene(4);
        Assert.True(host.RunUntilScene("Baking", 10f));

        var line = Assert.Single(host.Log.Lines, l => l.StartsWith("error: ", StringComparison.Ordinal));
        Assert.Matches(error, line);
        Assert.Null(host.Find("Back Prompt"));
    }

    /// <summary>A copy of the content folder (audio and fonts shared, not copied) that a test may damage.</summary>
    private sealed class DamagedContent : IDisposable
    {
        /// <summary>
        /// The GUID gives each instance a folder of its own, so tests cannot meet each other's
        /// damage. Dispose deletes this folder; the content lies one level below it.
        /// </summary>
        private readonly string top = Path.Combine(Path.GetTempPath(), "cakeparty-content-" + Guid.NewGuid().ToString("N"));

        public DamagedContent()
        {
            var original = AssetCatalog.LocateContent();
            Root = Path.Combine(top, "content");
            // Copied for real, because the tests write and delete in these three folders and doing
            // so through a link would change the game's own content.
            foreach (var folder in new[] { "scenes", "prefabs", "art" }) Copy(Path.Combine(original, folder), Path.Combine(Root, folder));
            // Only linked, so nothing may write below these two folders: it would reach the
            // original files.
            foreach (var folder in new[] { "audio", "fonts" }) Directory.CreateSymbolicLink(Path.Combine(Root, folder), Path.Combine(original, folder));
        }

        public string Root { get; }

        public void Damage(string fault)
        {
            var scene = Path.Combine(Root, "scenes", "Pouring.json");
            switch (fault)
            {
                case "garbage picture":
                    File.WriteAllText(Path.Combine(Root, "art", "kitchen", "background.svg"), "<svg width=\"100\" height=\"100\"><g><path d=");
                    break;
                case "unknown sorting layer":
                    // The searched text must match the file to the character, spaces included.
                    // Only its first occurrence gets the layer, and the expected error names the
                    // object that holds it.
                    Edit(scene, "\"sortingOrder\": 11 }", "\"sortingOrder\": 11, \"sortingLayer\": \"Top\" }");
                    break;
                case "required reference left out":
                    Edit(scene, "\"type\": \"BowlPouring\", \"text\": \"#Canvas/Prompt\"", "\"type\": \"BowlPouring\"");
                    break;
                case "children in another order":
                    // The strict default parser would throw on comments and trailing commas.
                    // Skipped comments are lost when the file is written back.
                    var json = JsonNode.Parse(File.ReadAllText(scene), documentOptions: new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
                    var bowl = json["objects"]!.AsArray().First(o => (string?)o!["name"] == "bowl")!;
                    // Children are dropped from the end until six are left, at positions 0 to 5.
                    // The child at position 12 that BowlPouring asks for is then gone, which gives
                    // the "has 6" of the expected message.
                    var children = bowl["children"]!.AsArray();
                    while (children.Count > 6) children.RemoveAt(children.Count - 1);
                    File.WriteAllText(scene, json.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                    break;
                case "broken file":
                    // Puts a bracket where JSON demands the colon after the name: "objects":
                    // becomes "objects" [: and parsing fails there.
                    Edit(scene, "\"objects\"", "\"objects\" [");
                    break;
                default:
                    File.Delete(scene);
                    break;
            }
        }

        private static void Edit(string path, string what, string with) => File.WriteAllText(path, ReplaceFirst(File.ReadAllText(path), what, with));

        /// <summary>
        /// Fails the test when the text is not found, so that changed content is noticed here and
        /// not as a fault that was never made. With text "abcd", what "bc" and with "X", at is 1
        /// and the result is "a" + "X" + "d".
        /// </summary>
        private static string ReplaceFirst(string text, string what, string with)
        {
            var at = text.IndexOf(what, StringComparison.Ordinal);
            Assert.True(at >= 0, $"the content no longer has {what}");
            return string.Concat(text.AsSpan(0, at), with, text.AsSpan(at + what.Length));
        }

        /// <summary>
        /// Copies subfolders by calling itself. File.Copy without overwrite throws on an existing
        /// file, so the target has to be new.
        /// </summary>
        private static void Copy(string from, string to)
        {
            Directory.CreateDirectory(to);
            foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
            foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
        }

        public void Dispose()
        {
            // A recursive delete removes the audio and fonts links themselves and does not follow
            // them into the original content. An IOException only leaves the temporary folder
            // behind; it must not fail a test that has passed.
            try { Directory.Delete(top, recursive: true); }
            catch (IOException) { }
        }
    }
}
