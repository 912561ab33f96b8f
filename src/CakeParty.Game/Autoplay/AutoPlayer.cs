using CakeParty.Game.Shell;
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Autoplay;

public enum AutoplayStatus { Playing, Finished, Stuck }

/// <summary>
/// Plays the game as a child would, only through the pointer and the back key, one plan per scene. The host calls
/// <see cref="BeforeFrame"/> before every frame. It finishes when <c>until</c> starts or the wanted number of games
/// is played (a game ends when the party is left for the main menu or the cake selection), and is stuck when nothing
/// has happened for a minute. With taps only, every carry is a tap on the item and a tap on where it goes (a rub stays a rub). Its pauses
/// and its stuck timer run on real frames, not scaled game time: a pop-up that
/// stops game time (the rate-us pop-up) must still be answered, and a run must always end.
/// </summary>
public sealed class AutoPlayer
{
    public const float StuckAfterSeconds = 60f;
    private const int HoldFrames = 3;

    private readonly World world;
    private readonly Cake cake;
    private readonly int games;
    private readonly string? until;
    private readonly Dictionary<string, IScenePlan> plans;
    private IEnumerator<AutoStep>? steps;
    private AutoStep? current;
    private int phase;
    private double phaseStarted;
    private double lastProgress;
    private Vector2 dragFrom;
    private readonly int seed;
    private int gamesPlayed;
    private bool partyVisited;
    private readonly bool tapsOnly;

    public const string PartyScene = "Doll";

    public AutoPlayer(World world, Cake cake, int games = 1, string? until = null, IEnumerable<IScenePlan>? plans = null, int seed = 1, bool tapsOnly = false)
    {
        this.tapsOnly = tapsOnly;
        this.world = world;
        this.cake = cake;
        this.games = Math.Max(1, games);
        this.until = until;
        this.seed = seed;
        this.plans = (plans ?? ScenePlans.All).ToDictionary(p => p.Scene);
        lastProgress = world.Clock.RealTime;
        world.Scenes.SceneStarted += OnSceneStarted;
    }

    public AutoplayStatus Status { get; private set; }

    /// <summary>Why the player is stuck: what it was waiting for.</summary>
    public string? Failure { get; private set; }

    public int GamesPlayed => gamesPlayed;

    /// <summary>Raised each time a whole game has been played, with the number played so far.</summary>
    public event Action<int>? GameEnded;

    private void OnSceneStarted(string scene)
    {
        lastProgress = world.Clock.RealTime;
        if (Status != AutoplayStatus.Playing) return;
        if (scene == until) { Status = AutoplayStatus.Finished; return; }
        if (scene == PartyScene) partyVisited = true;
        if (partyVisited && scene is "Main Menu" or "Level Selection")
        {
            partyVisited = false;
            gamesPlayed++;
            GameEnded?.Invoke(gamesPlayed);
            if (gamesPlayed >= games && until is null) { Status = AutoplayStatus.Finished; return; }
        }
        ReleasePointer();
        steps = plans.TryGetValue(scene, out var plan) ? plan.Steps(world, cake, new AutoplayRound(gamesPlayed, seed)).GetEnumerator() : null;
        current = null;
    }

    public void BeforeFrame()
    {
        if (Status != AutoplayStatus.Playing) return;
        var now = world.Clock.RealTime;
        if (now - lastProgress > StuckAfterSeconds)
        {
            Status = AutoplayStatus.Stuck;
            Failure = $"nothing changed for {StuckAfterSeconds:0} s in \"{world.Scenes.ActiveSceneName}\" while waiting for {current?.What ?? "the next scene"}";
            ReleasePointer();
            return;
        }
        if (current is null)
        {
            if (steps is null || !steps.MoveNext()) { steps = null; return; }
            current = steps.Current;
            phase = 0;
            phaseStarted = now;
        }
        if (Advance(current, now))
        {
            current = null;
            lastProgress = now;
        }
    }

    /// <summary>Runs one frame of a step; true when it is done.</summary>
    private bool Advance(AutoStep step, double now)
    {
        switch (step)
        {
            case AutoStep.WaitUntil w:
                return w.Done();
            case AutoStep.Pause p:
                return now - phaseStarted >= p.Seconds;
            case AutoStep.Back:
                world.Keys.SetBack(phase++ < HoldFrames);
                return phase > HoldFrames;
            case AutoStep.TapAt t:
            {
                if (phase == 0) world.Pointer.Set(t.Point(), true);
                if (++phase <= HoldFrames) return false;
                ReleasePointer();
                return true;
            }
            case AutoStep.Tap t:
            {
                if (phase == 0)
                {
                    if (t.Target() is not { ActiveInHierarchy: true } target) return false;
                    world.Pointer.Set(ScreenPoints.Of(target), true);
                }
                if (++phase <= HoldFrames) return false;
                ReleasePointer();
                return true;
            }
            case AutoStep.Drag d when tapsOnly && !d.Rub:
                return TapThenTap(d);
            case AutoStep.Drag d:
            {
                if (phase == 0)
                {
                    if (d.From() is not { ActiveInHierarchy: true } from) return false;
                    dragFrom = ScreenPoints.Of(from);
                    world.Pointer.Set(dragFrom, true);
                    phase = 1;
                    phaseStarted = now;
                    return false;
                }
                var p = d.Seconds <= 0 ? 1f : (float)Math.Clamp((now - phaseStarted) / d.Seconds, 0, 1);
                world.Pointer.Set(Vector2.Lerp(dragFrom, d.To(), p), true);
                if (p < 1f || ++phase <= HoldFrames) return false;
                ReleasePointer();
                return true;
            }
            default:
                throw new InvalidOperationException($"unknown step {step}");
        }
    }

    /// <summary>A drag done as small hands may: a tap on the item, a moment, then a tap where it should go.</summary>
    private bool TapThenTap(AutoStep.Drag d)
    {
        const int Between = HoldFrames + 3;
        if (phase == 0)
        {
            if (d.From() is not { ActiveInHierarchy: true } from) return false;
            world.Pointer.Set(ScreenPoints.Of(from), true);
        }
        else if (phase == HoldFrames) ReleasePointer();
        else if (phase == Between) world.Pointer.Set(d.To(), true);
        else if (phase == Between + HoldFrames)
        {
            ReleasePointer();
            return true;
        }
        phase++;
        return false;
    }

    private void ReleasePointer()
    {
        if (world.Pointer.IsDown) world.Pointer.Set(world.Pointer.Position, false);
    }
}
