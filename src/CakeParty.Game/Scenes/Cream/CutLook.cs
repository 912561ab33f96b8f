using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Scenes.Cream;

/// <summary>
/// Draws the finished cake and its cut from the progress the knife keeps in the cut cake's alpha
/// (<see cref="KnifeTrig"/>): the cut cake and its slice in place make the whole cake; while the knife goes
/// through, a line grows down the middle of the cake's front, and then the slice moves out and the inside shows.
/// A cut left part-way stays a part-cut cake. The finished cake's own sprites keep the other half of the count
/// and draw nothing.
/// </summary>
public class CutLook : Behaviour
{
    /// <summary>The cut cake's alpha at which the line has reached the bottom and the slice starts to move.</summary>
    public const float LineDone = 1f;

    /// <summary>The cut cake, whose alpha is the progress.</summary>
    [Required] public SceneObject? cut;
    [Required] public SceneObject? slice;
    [Required] public SceneObject? line;

    /// <summary>How far right (world units) the slice stands once it is out: on the dish beside the cake.</summary>
    public float sliceOut = 0.7f;

    private SpriteRenderer? progress;
    private Vector3 lineAt;

    public override void Start()
    {
        progress = cut!.Require<SpriteRenderer>();
        lineAt = line!.Transform.LocalPosition;
        Show();
    }

    public override void Update() => Show();

    private void Show()
    {
        var a = progress!.Color.A;
        var down = Math.Clamp(a / LineDone, 0f, 1f);
        var t = Math.Clamp((a - LineDone) / (KnifeTrig.CutAlpha - LineDone), 0f, 1f);
        var x = sliceOut * t * t * (3f - 2f * t);
        line!.SetActive(down > 0f);
        line.Transform.LocalScale = new Vector3(1f, down, 1f);
        line.Transform.LocalPosition = lineAt with { X = lineAt.X + x };
        slice!.Transform.LocalPosition = new Vector3(x, 0f, 0f);
    }
}
