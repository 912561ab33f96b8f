using System.Numerics;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Game.Shell.PlayTime;

/// <summary>
/// Counts today's play while the game runs (a game in the background or minimised is paused and runs no frames, so
/// it is not counted), from the first scene on, across every scene. Five minutes before the end it says so gently
/// on a note under the prompt; at the end, the scene flow shows the goodbye page instead of the next scene, so the
/// step in hand is finished first. The seconds are written to the settings every <see cref="WriteEvery"/> seconds.
/// </summary>
public sealed class PlayTimeKeeper : Behaviour
{
    public const string WarningLine = "Five more minutes to play today!";
    public const string Prefab = "play-time";

    /// <summary>How often the seconds played go to the settings: a game killed loses at most this much.</summary>
    public const int WriteEvery = 10;

    /// <summary>The keeper of the running game, made at its first scene.</summary>
    public static SceneObject? keeper;

    [Required] public SceneObject? note;
    [Required] public TextLabel? noteText;
    [Required] public Speaker? speaker;

    private double unwritten;
    private bool warned;
    private float noteLeft;

    /// <summary>Follows the world's scene starts (once, however often the game is reset on it): the first one makes the keeper.</summary>
    internal static void Attach(World world)
    {
        world.Scenes.SceneStarted -= OnSceneStarted;
        world.Scenes.SceneStarted += OnSceneStarted;
    }

    private static void OnSceneStarted(string scene)
    {
        if (keeper is { IsDestroyed: false }) return;
        var world = GameWorld.Current;
        keeper = world.Scenes.ReadPrefab(Prefab).Instantiate(world, Vector3.Zero);
        keeper.MarkSurvivesSceneChange();
    }

    /// <summary>Whether the running game's time for today is used up (false before its first scene).</summary>
    public static bool TimeIsUp() => keeper?.Get<PlayTimeKeeper>() is { } running && running.UsedUp();

    public override void Start()
    {
        note!.SetActive(false);
        warned = DailyPlayTime.Left(Settings, World.App.Today) <= DailyPlayTime.WarningSeconds;
    }

    public override void Update()
    {
        if (noteLeft > 0 && (noteLeft -= Time.UnscaledDeltaTime) <= 0) note!.SetActive(false);
        if (DailyPlayTime.Limit(Settings) == 0)
        {
            warned = false;
            return;
        }
        if (World.Scenes.ActiveSceneName == LoadingScene.GoodbyeName) return;
        unwritten += Time.UnscaledDeltaTime;
        if (unwritten >= WriteEvery) Write();
        var left = DailyPlayTime.Left(Settings, World.App.Today) - (int)unwritten;
        if (!warned && left <= DailyPlayTime.WarningSeconds && left > 0) Warn();
        if (left > DailyPlayTime.WarningSeconds) warned = false;
    }

    /// <summary>Whether today's time is used up, once what is not yet written has been counted.</summary>
    private bool UsedUp()
    {
        Write();
        return DailyPlayTime.IsUsedUp(Settings, World.App.Today);
    }

    public override void OnDestroy() => Write();

    private void Write()
    {
        var whole = (int)unwritten;
        if (whole <= 0) return;
        unwritten -= whole;
        DailyPlayTime.Count(Settings, World.App.Today, whole);
    }

    private void Warn()
    {
        warned = true;
        noteText!.Text = WarningLine;
        note!.SetActive(true);
        noteLeft = 5f;
        speaker!.Say(WarningLine);
    }
}
