using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Scenes.Baking;

/// <summary>
/// The oven switch, on the object "OvenOnOff". Pressed once (the door closes over the pans first), it starts the
/// hum and the baking bar and shows the baked look in every pan; 4 s later baking is <see cref="done"/> and the
/// hint goes back to the door. The hum goes on until the door is opened.
/// </summary>
public class OvenOnOff : Behaviour
{
    public const float BakingSeconds = 4f;
    private const int BakedLooks = 7;

    public static bool done;

    [Required] public SceneObject? pan1;
    [Required] public SceneObject? pan2;
    [Required] public SceneObject? pan3;
    public bool fillbar;
    [Required] public SceneObject? fill;
    [Required] public SceneObject? empty;

    private SpriteRenderer fillSprite = null!;

    public override void Start()
    {
        done = false;
        fillSprite = fill!.Require<SpriteRenderer>();
    }

    public override void OnPointerDown()
    {
        Object.Require<Collider2D>().Enabled = false;
        if (Cakes.Chosen is { } cake)
        {
            GameSound.Loop(static s => s.microwave);
            fillbar = true;
            empty!.SetActive(true);
            BakingHint.Hide();
            Celebration.Play(World);
            var look = PanFlavour.Of(cake);
            foreach (var pan in Pans) pan.GetChild(BakedLooks).GetChild(look).SetActive(true);
        }
        foreach (var pan in Pans) ActiveSprites.ToDefaultLayer(pan);
        Invoke(next, BakingSeconds);
    }

    private SceneObject[] Pans => [pan1!, pan2!, pan3!];

    public override void Update()
    {
        if (fillbar) SizeDrawnBar.Grow(fillSprite);
    }

    private void next()
    {
        BakingHint.Place(BakingHint.Door);
        Find("Oven")!.Require<Collider2D>().Enabled = true;
        done = true;
    }
}
