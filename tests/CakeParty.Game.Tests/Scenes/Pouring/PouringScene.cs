using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Scenes.Pouring;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Pouring;

/// <summary>The scene "Pouring" from its file, with a cake chosen (or none), and a finger that drags the bowl.</summary>
internal sealed class PouringScene : IDisposable
{
    public static readonly string[] PanNames = ["pan", "pan (1)", "pan (2)"];

    public PouringScene(Cake? cake)
    {
        Host = GameHost.Create().Open("Pouring", cake);
        Bowl = Host.Require("bowl");
        Pouring = Bowl.Require<BowlPouring>();
    }

    public HeadlessHost Host { get; }
    public SceneObject Bowl { get; }
    public BowlPouring Pouring { get; }
    public Collider2D BowlCollider => Bowl.Require<Collider2D>();
    public SceneObject Pan(int k) => Host.Require(PanNames[k]);
    public SceneObject Stream(int child) => Bowl.GetChild(child);
    public string Prompt => Host.Prompt();
    public SceneObject Continue => Host.World.FindPath("Canvas/Continue")!;

    public IEnumerable<SpriteRenderer> BowlSprites
    {
        get
        {
            var list = new List<SpriteRenderer>();
            Bowl.GetInChildren(list);
            return list;
        }
    }

    /// <summary>
    /// Presses the bowl and drags it towards the pan until the contact disables the bowl's collider; the finger
    /// stays down. Returns the game time of the frame the contact happened in.
    /// </summary>
    public double TouchPan(SceneObject pan)
    {
        Assert.True(Host.CarryUntil(ScreenPoints.Of(Bowl), ScreenPoints.Of(pan), () => !BowlCollider.Enabled), $"the bowl never touched \"{pan.Name}\"");
        return Host.GameTime;
    }

    /// <summary>Pours into the k-th pan and lets the whole sequence, its ending included, run out.</summary>
    public void PourInto(int k)
    {
        TouchPan(Pan(k));
        Host.Release();
        Assert.True(Host.RunUntil(() => k < 2 ? Pouring.i == k + 1 : Continue.ActiveSelf, 6f), $"pour {k + 1} did not finish");
    }

    public bool LoopPlaying(string clip) => Host.LoopPlaying(clip);

    public void Dispose() => Host.Dispose();
}
