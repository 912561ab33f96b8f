using CakeParty.Engine.Content;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Services;
using CakeParty.Fixtures;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Shell.Ads;

/// <summary>
/// A content folder with the game's real art, audio and prefabs and two small scenes of its own: "Menu" carries the
/// service, consent, privacy page, exit prompt and rate-us prefabs wired the way the main menu wires them, and
/// "Elsewhere" (which fades in, as scenes do) is somewhere to go and come back from. Hosts made here keep their settings in a folder of the test's
/// choosing, so that a second host on the same folder is the next run on the same device.
/// </summary>
internal static class MenuScenes
{
    public const string Menu = "Menu";
    public const string Elsewhere = "Elsewhere";

    private const string MenuScene = """
        {
          "objects": [
            {
              "name": "Canvas",
              "components": [{ "type": "Canvas" }],
              "children": [
                { "name": "Play", "position": [0, -40], "components": [{ "type": "UIImage", "sprite": "art:shell/button-play", "size": [260, 260] }, { "type": "Button" }] },
                {
                  "name": "Privacy", "position": [-250, -460],
                  "components": [
                    { "type": "UIImage", "sprite": "art:ui/button-pill", "size": [200, 90] },
                    { "type": "Button", "onClick": "#Privacy Page/pp_Page/PrivacyPolicy.OnEnablePolicy" }
                  ]
                }
              ]
            },
            { "prefab": "prefab:ads-service" },
            { "prefab": "prefab:consent", "set": { "ConcentAndPolicy.privacyPanel": "#Privacy Page/pp_Page" } },
            { "prefab": "prefab:privacy-page", "set": { "pp_Page:PrivacyPolicy.arrayOfButtonsToHide": ["#Canvas/Play", "#Canvas/Privacy"] } },
            {
              "prefab": "prefab:exit-prompt",
              "set": { "ExitPopUp.arrayOfButtonsToHide": ["#Canvas/Play", "#Canvas/Privacy"], "ExitPopUp.pp_Page": "#Privacy Page/pp_Page" }
            },
            { "prefab": "prefab:rate-us" }
          ]
        }
        """;

    private const string ElsewhereScene = """
        { "objects": [{ "name": "Canvas", "components": [{ "type": "Canvas" }] }, { "prefab": "prefab:fader" }] }
        """;

    private static readonly Lazy<string> root = new(Build);

    public static string Root => root.Value;

    public static HeadlessHost Create(string? dataFolder = null, bool offline = false)
    {
        var host = new HeadlessHost(new HostOptions
        {
            ContentRoot = Root, DataFolder = dataFolder, Offline = offline, GameAssemblies = [typeof(LoadingScene).Assembly],
        });
        GameStatics.ResetToProgramStart(host.World);
        return host;
    }

    /// <summary>A host in the menu, with consent and the privacy page already answered on this "device" unless told.</summary>
    public static HeadlessHost InMenu(bool answered = true, bool offline = false)
    {
        var host = Create(offline: offline);
        if (answered)
        {
            host.World.Settings.SetInt("ConsentSet", 0);
            host.World.Settings.SetInt("PolicyOff", 100);
            host.World.Settings.SetInt("StartPolicy", 1);
        }
        host.LoadScene(Menu);
        return host;
    }

    /// <summary>Leaves for "Elsewhere" and comes back to the menu: one more start of the menu.</summary>
    public static void Revisit(this HeadlessHost host)
    {
        host.LoadScene(Elsewhere);
        host.LoadScene(Menu);
    }

    public static void GoOffline(this HeadlessHost host) => host.World.App.ReachabilitySource = static () => Reachability.NotReachable;

    public static void GoOnline(this HeadlessHost host) => host.World.App.ReachabilitySource = static () => Reachability.ViaLocalAreaNetwork;

    private static string Build() => FixtureContent.Build("menu-scenes", [(Menu, MenuScene), (Elsewhere, ElsewhereScene)]);
}

/// <summary>A fresh folder under the temp folder, removed on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cakeparty-tests-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
