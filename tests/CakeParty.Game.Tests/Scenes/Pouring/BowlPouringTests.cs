/*
 * Plays the "Pouring" scene frame by frame on a headless host and checks how the bowl pours into
 * the three pans. A test builds a PouringScene, drags the bowl until the contact turns its
 * collider off, releases the finger and lets the pour run. The contact time from TouchPan is the
 * zero point for Record, which samples the bowl, stream, particles and sounds into a Timeline
 * whose times At then compares. Tests that need just the state after a pour call PourInto instead.
 * Pours go in the order 0, 1, 2, because the pan index moves on after the first two and the third
 * ends the work.
 */
using CakeParty.Game.Shell;
using System.Numerics;
using CakeParty.Engine.Animation;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Scenes.Pouring;

namespace CakeParty.Game.Tests.Scenes.Pouring;

[Collection(GameCollection.Name)]
public sealed class BowlPouringTests
{
    /// <summary>
    /// Record counts 60 steps to a second, so this length has to agree with the host's step.
    /// </summary>
    private const float Frame = 1f / 60f;
    /// <summary>
    /// A step is noticed at the end of a frame, so times are compared with two frames of tolerance,
    /// about 0.033 s.
    /// </summary>
    private const float Slack = 2 * Frame;
    /// <summary>
    /// A child index of the bowl, whereas LemonPanBatter is a child index of a pan. Both must agree
    /// with the Lemon row of the theory below (9 and 2).
    /// </summary>
    private const int LemonStream = 9;
    private const int LemonPanBatter = 2;

    /// <summary>When each visible step of one pour happened, in game seconds after the contact.</summary>
    private sealed record Timeline(
        double AtPouringSpot, double Tilted, double StreamShown, double StreamHidden, double LoopStoppedAfterHide,
        double AtRest, double CheerUp, double Confetti, double NextPanIn, List<(double T, float Z)> Rotation);

    /// <summary>
    /// Steps the host itself, so call it straight after the contact with nothing stepped in
    /// between, or the early steps are missed. The default 4.5 s makes 270 frames and leaves 0.9 s
    /// after the last expected step, the next pan at 3.6 s.
    /// </summary>
    private static Timeline Record(PouringScene scene, int pour, double contact, float seconds = 4.5f)
    {
        var host = scene.Host;
        var bowl = scene.Bowl.Transform;
        var stream = scene.Stream(LemonStream);
        var burst = host.Require("Main Camera").GetChild(0).Require<ParticleBurst>();
        // The third pan has no successor, so NextPanIn stays -1 for that pour and must not be
        // checked.
        var next = pour < 2 ? scene.Pan(pour + 1) : null;
        // -1 means "not seen yet". The first frame that meets a condition sets the time, and the
        // guards keep later frames from overwriting it. A step that never happens fails in At:
        // against 0.4 s, -1 is 1.4 s off.
        double spot = -1, tilted = -1, shown = -1, hidden = -1, rest = -1, confetti = -1, nextIn = -1;
        var lastLive = burst.LiveCount;
        var rotation = new List<(double, float)>();
        // Voices of earlier pours stay in the list. Skipping them lets the single-voice checks
        // below hold for the second and third pour too.
        var voicesBefore = host.Sounds.Voices.Count;
        for (var f = 0; f < seconds * 60; f++)
        {
            host.Step();
            var t = host.GameTime - contact;
            rotation.Add((t, bowl.EulerAngles.Z));
            if (spot < 0 && Near(bowl.Position, new Vector3(2.44f, -0.48f, 0))) spot = t;
            if (tilted < 0 && MathF.Abs(bowl.EulerAngles.Z - 50) < 1e-3f) tilted = t;
            if (shown < 0 && stream.ActiveSelf) shown = t;
            // The stream is also hidden before the pour, so hiding counts after it has been shown.
            // In the same way the rest position counts once the stream is gone, since the bowl
            // starts from that very place.
            if (shown >= 0 && hidden < 0 && !stream.ActiveSelf) hidden = t;
            if (hidden >= 0 && rest < 0 && Near(bowl.Position, new Vector3(1, 0, 0))) rest = t;
            // A rise against the frame before marks a new burst, even if particles of an earlier
            // one are still alive.
            if (confetti < 0 && burst.LiveCount > lastLive) confetti = t;
            lastLive = burst.LiveCount;
            if (next is not null && nextIn < 0 && MathF.Abs(next.Position.X) < 1e-4f) nextIn = t;
        }
        // The audio device's clock moves on at the end of each frame: a sound of frame n carries the time of frame n - 1.
        double FromContact(double device) => device + (host.GameTime - host.Sounds.Now) + Frame - contact;
        var newVoices = host.Sounds.Voices.Skip(voicesBefore).ToArray();
        // Exactly one pouring loop may start per pour, and it must have stopped within the
        // recording, because its stop time is read below.
        var loop = Assert.Single(newVoices, v => v.ClipId == "mixturepouring");
        Assert.True(loop.Loop);
        var cheer = Assert.Single(newVoices, v => v.ClipId.StartsWith("cheer-", StringComparison.Ordinal));
        return new Timeline(spot, tilted, shown, hidden, FromContact(loop.StoppedAt!.Value) - hidden, rest,
            FromContact(cheer.StartedAt), confetti, nextIn, rotation);
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

    /// <summary>
    /// Fails with the step's name and both times, so a broken pour shows which step moved and by
    /// how much.
    /// </summary>
    private static void At(double expected, double actual, string what) =>
        Assert.True(Math.Abs(actual - expected) <= Slack, $"{what}: expected at {expected:0.000} s, was at {actual:0.000} s");

    /// <summary>
    /// Runs all three pours in one scene, since the ending depends on the pour: the first two bring
    /// in the next pan and free the bowl, the third shows the continue button and leaves the bowl
    /// locked.
    /// </summary>
    [Fact]
    public void Each_of_the_three_pours_runs_its_timed_steps_sinks_the_batter_to_its_target_and_ends_its_own_way()
    {
        using var scene = new PouringScene(Cake.Lemon);
        var host = scene.Host;
        // The scale of the bowl's batter after each pour. The inner loop expects it on all six
        // batter children, not just on the lemon one that is visible.
        Vector3[] batterLeft = [new(1.05f, 1.05f, 0), new(1f, 1f, 0), new(0.98f, 1f, 0)];
        Assert.Equal(BowlPouring.Prompt, scene.Prompt);

        for (var pour = 0; pour < 3; pour++)
        {
            var pan = scene.Pan(pour);
            var contact = scene.TouchPan(pan);
            // The contact itself must end the drag, while the finger is still down. The release
            // that follows may then not send the bowl back to its stand at (1, 0, 0).
            Assert.False(scene.Pouring.dragEnable);
            Assert.Equal(pour == 2 ? "" : BowlPouring.Prompt, scene.Prompt);
            host.Release();
            Assert.NotEqual(new Vector3(1, 0, 0), scene.Bowl.Position);
            Assert.All(scene.BowlSprites, r => Assert.Equal("DragLayer", r.SortingLayer));

            var t = Record(scene, pour, contact);
            At(0.4, t.AtPouringSpot, "at the pouring spot");
            At(0.8, t.Tilted, "tilted");
            At(0.8, t.StreamShown, "stream shown");
            At(3.0, t.StreamHidden, "stream hidden");
            At(3.2, t.AtRest, "back at (1, 0, 0)");
            At(3.2, t.CheerUp, "cheer-up");
            At(3.2, t.Confetti, "camera effect replayed");

            for (var k = 0; k < 6; k++)
                Assert.Equal(batterLeft[pour], scene.Bowl.GetChild(k).Transform.LocalScale);
            // The pan's batter must reach full scale whichever pour it is; the z scale of 0 is
            // part of the target value.
            Assert.Equal(new Vector3(1, 1, 0), pan.GetChild(LemonPanBatter).Transform.LocalScale);
            Assert.Equal(Vector3.Zero, scene.Bowl.Transform.EulerAngles);
            Assert.All(scene.BowlSprites, r => Assert.Equal("Default", r.SortingLayer)); // the pour put it down

            if (pour < 2)
            {
                At(3.6, t.NextPanIn, "next pan in");
                // The filled pan has been moved out to the left, while the next one has taken its
                // place at x = 0.
                Assert.Equal(-6f, pan.Position.X, 4);
                // The index has moved on, and both drag flag and collider are back on; the next
                // contact needs all three.
                Assert.Equal((pour + 1, true, true), (scene.Pouring.i, scene.Pouring.dragEnable, scene.BowlCollider.Enabled));
                Assert.DoesNotContain(BowlPouring.DoneLine, host.Log.Lines);
                Assert.False(scene.Continue.ActiveSelf);
            }
        }

        // With no pan left to bring in, the last one stays in the middle, the index stops at 2 and
        // the bowl remains switched off.
        Assert.Equal(0f, scene.Pan(2).Position.X, 4);
        Assert.Equal((2, false, false), (scene.Pouring.i, scene.Pouring.dragEnable, scene.BowlCollider.Enabled));
        Assert.Single(host.Log.Lines, l => l.EndsWith(BowlPouring.DoneLine, StringComparison.Ordinal));
        Assert.True(scene.Continue.ActiveInHierarchy);
        Assert.All(scene.BowlSprites, r => Assert.Equal("Default", r.SortingLayer));
    }

    /// <summary>
    /// Two rotations overlap here: the tilt back starts at about 3.0 s, while the holding rotation
    /// runs on until 3.2 s. If the holding one still wrote its angle, the bowl would jerk up again,
    /// which the frame-by-frame comparison catches.
    /// </summary>
    [Fact]
    public void The_tilt_back_wins_over_the_holding_rotation_and_the_pouring_sound_stops_a_moment_after_the_stream()
    {
        using var scene = new PouringScene(Cake.Lemon);
        var contact = scene.TouchPan(scene.Pan(0));
        scene.Host.Release();
        var t = Record(scene, 0, contact);

        Assert.InRange(t.LoopStoppedAfterHide, 0.2 - Slack, 0.2 + Slack);
        // From the first frame of the tilt back the bowl only turns towards upright, through the end of the
        // holding rotation (2.4 s into the pour, 3.2 s after the contact), and stays there.
        var back = t.Rotation.Where(s => s.T > t.StreamHidden).ToArray();
        // The first sample after the stream has gone must already be below the 50 degrees of the
        // full tilt.
        Assert.True(back[0].Z < 50f);
        for (var k = 1; k < back.Length; k++) Assert.True(back[k].Z <= back[k - 1].Z, $"the bowl turned back up at {back[k].T:0.000} s");
        Assert.All(back.Where(s => s.T >= 3.2 + Frame), s => Assert.Equal(0f, s.Z));
    }

    /// <summary>
    /// The numbers are child indices: the batter in the bowl (0 to 5), the stream on the bowl (7 to
    /// 12) and the batter in the pan (0 to 5). The orders differ: Rainbow is 3 in the bowl but last
    /// in the other two, 12 and 5. With no cake chosen, -1 stands for no child at all.
    /// </summary>
    [Theory]
    [InlineData(Cake.Chocolate, 0, 7, 0)]
    [InlineData(Cake.Coffee, 1, 8, 1)]
    [InlineData(Cake.Lemon, 2, 9, 2)]
    [InlineData(Cake.Rainbow, 3, 12, 5)]
    [InlineData(Cake.Strawberry, 4, 10, 3)]
    [InlineData(Cake.Vanilla, 5, 11, 4)]
    [InlineData(null, -1, -1, -1)]
    public void The_chosen_cake_shows_its_own_batter_and_stream_and_fills_its_own_pan_batter(Cake? cake, int batter, int stream, int panBatter)
    {
        using var scene = new PouringScene(cake);
        var bowl = scene.Bowl;
        // Both ends are included, so Shown(7, 12) looks at six children.
        int[] Shown(int from, int to) => Enumerable.Range(from, to - from + 1).Where(k => bowl.GetChild(k).ActiveSelf).ToArray();
        int[] Expect(int k) => k < 0 ? [] : [k];

        Assert.Equal(Expect(batter), Shown(0, 5));
        Assert.Empty(Shown(7, 12));

        scene.TouchPan(scene.Pan(0));
        scene.Host.Release();
        // 1.5 s lies between the stream's start at 0.8 s and its end at 3.0 s. The sound loop is
        // expected even when no cake, and so no stream, is there.
        scene.Host.StepSeconds(1.5f);
        Assert.Equal(Expect(stream), Shown(7, 12));
        Assert.True(scene.LoopPlaying("mixturepouring"));

        Assert.True(scene.Host.RunUntil(() => scene.Pouring.i == 1, 3f));
        Assert.Empty(Shown(7, 12));
        // A pan batter that has not been filled has scale 0, so a positive x scale marks the
        // filled ones.
        var filled = Enumerable.Range(0, 6).Where(k => scene.Pan(0).GetChild(k).Transform.LocalScale.X > 0).ToArray();
        Assert.Equal(Expect(panBatter), filled);
        Assert.Equal(0f, scene.Pan(1).Position.X, 4);
    }

    [Fact]
    public void After_a_pour_a_release_anywhere_but_on_the_new_pan_snaps_the_bowl_back_to_its_stand()
    {
        using var scene = new PouringScene(Cake.Coffee);
        scene.PourInto(0);
        var host = scene.Host;
        // Round the new pan and past the left edge, over the filled pan that waits there: it is not poured into again.
        var start = ScreenPoints.Of(scene.Bowl);
        var past = start with { X = -150 };
        // The finger stays down between the two drags, so they form one path and the bowl is still
        // held when the layer is checked.
        host.Drag(start, past, 0.3f, release: false);
        host.Drag(past, past with { Y = ScreenPoints.Of(scene.Pan(0)).Y }, 0.3f, release: false);
        Assert.All(scene.BowlSprites, r => Assert.Equal("DragLayer", r.SortingLayer));
        Assert.True(scene.BowlCollider.Enabled);
        host.Release();

        Assert.Equal(new Vector3(1, 0, 0), scene.Bowl.Position);
        Assert.All(scene.BowlSprites, r => Assert.Equal("Default", r.SortingLayer));
        // A second is longer than the 0.4 s a pour takes to reach its spot, so a pour started by
        // mistake would show in the sound count.
        host.StepSeconds(1f);
        Assert.Equal(1, scene.Pouring.i);
        Assert.Equal(1, host.Sounds.Started.Count(id => id == "mixturepouring"));
    }

    [Fact]
    public void The_bowl_pours_into_one_pan_at_a_time()
    {
        using var scene = new PouringScene(Cake.Strawberry);
        var host = scene.Host;
        // Two pans under the bowl at once: both contacts arrive in the same physics step.
        scene.Pan(2).Position = scene.Pan(0).Position;
        scene.TouchPan(scene.Pan(0));
        host.Release();
        host.StepSeconds(1.5f);
        // Something pushed under the bowl in the middle of the pour is not taken either.
        var crumb = host.World.CreateObject("crumb");
        crumb.Position = scene.Bowl.Position;
        crumb.Add(new BoxCollider2D { Size = new Vector2(1, 1) });
        host.World.RunCreation(crumb);
        host.StepSeconds(1.5f);
        Assert.Equal((0, 1), (scene.Pouring.i, host.Sounds.Started.Count(id => id == "mixturepouring")));
        crumb.Destroy();

        Assert.True(host.RunUntil(() => scene.Pouring.i == 1, 3f));
        host.StepSeconds(1f);
        Assert.Equal(1, scene.Pouring.i);
        Assert.Equal(1, host.Sounds.Started.Count(id => id == "mixturepouring"));
        // Child 3 is the strawberry batter. One pan has it, although two lay under the bowl.
        Assert.Single(PouringScene.PanNames, n => host.Require(n).GetChild(3).Transform.LocalScale.X > 0);
    }

    [Fact]
    public void After_the_third_pan_the_bowl_can_no_longer_be_moved_or_pour()
    {
        using var scene = new PouringScene(Cake.Vanilla);
        for (var pour = 0; pour < 3; pour++) scene.PourInto(pour);
        var host = scene.Host;
        // Taken after the third pour has ended. An equal count 4 s later proves that neither the
        // pouring loop nor a cheer started again.
        var voices = host.Sounds.Voices.Count;

        host.Drag(ScreenPoints.Of(scene.Bowl), ScreenPoints.Of(scene.Pan(2)), 0.3f);
        var crumb = host.World.CreateObject("crumb");
        crumb.Position = scene.Bowl.Position;
        crumb.Add(new BoxCollider2D { Size = new Vector2(1, 1) });
        host.World.RunCreation(crumb);
        host.StepSeconds(4f);

        Assert.Equal(new Vector3(1, 0, 0), scene.Bowl.Position);
        Assert.Equal(2, scene.Pouring.i);
        Assert.Equal(voices, host.Sounds.Voices.Count);
        Assert.Single(host.Log.Lines, l => l.EndsWith(BowlPouring.DoneLine, StringComparison.Ordinal));
    }
}
