using System.Numerics;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Scenes.Baking;

/// <summary>
/// The oven door, on the object "Oven": tapping opens and closes it (children 0 and 1 the open door and the oven's
/// inside, child 2 the closed door). It watches the shelves, lets the door close once all three hold a pan, stops
/// the hum when it is opened after baking, and owns the continue button.
/// </summary>
[RequiresChild(2)] // the open door (0), what shows behind it (1) and the closed door (2)
public class OvenCloseOpen : Behaviour
{
    public const string LoadPrompt = "place pans in oven";

    private static readonly (Vector2 Size, Vector2 Offset) Open = (new(3.953743f, 0.8918406f), new(0.05469847f, -1.783136f));
    private static readonly (Vector2 Size, Vector2 Offset) Closed = (new(3.953743f, 3.133259f), new(0.05469847f, 0.1914467f));

    public bool close = true;
    [Required] public SceneObject? shelf1;
    [Required] public SceneObject? shelf2;
    [Required] public SceneObject? shelf3;
    [Required] public SceneObject? button;
    [Required] public RichTextLabel? text;
    public BoxCollider2D[] collidersofoven = [];
    public int abc;
    public int i;

    private BoxCollider2D door = null!;

    public override void Start() => door = Object.Require<BoxCollider2D>();

    public override void OnPointerDown()
    {
        if (close) OpenDoor();
        else CloseDoor();
    }

    private void OpenDoor()
    {
        BakingHint.Hide();
        if (abc == 0)
        {
            text!.Text = LoadPrompt;
            abc = 1;
        }
        Shape(Open, open: true);
        close = false;
        if (OvenOnOff.done)
        {
            GameSound.StopLoop();
            button!.SetActive(true);
        }
    }

    private void CloseDoor()
    {
        BakingHint.Hide();
        Shape(Closed, open: false);
        close = true;
        Find("OvenOnOff")!.Require<Collider2D>().Enabled = true;
        BakingHint.Place(BakingHint.Switch);
    }

    private void Shape((Vector2 Size, Vector2 Offset) shape, bool open)
    {
        door.Size = shape.Size;
        door.Offset = shape.Offset;
        door.Enabled = false;
        Object.GetChild(0).SetActive(open);
        Object.GetChild(1).SetActive(open);
        Object.GetChild(2).SetActive(!open);
        foreach (var c in collidersofoven) c.Enabled = open;
    }

    public override void Update()
    {
        if (i != 0 || shelf1!.ChildCount == 0 || shelf2!.ChildCount == 0 || shelf3!.ChildCount == 0) return;
        text!.Text = "";
        door.Enabled = true;
        BakingHint.Place(BakingHint.ClosingDoor);
        i = 1;
    }

    public void next()
    {
        GameSound.Effect(static s => s.button);
        Invoke(next1, 0.5f);
    }

    private void next1() => LoadingScene.LoadScene(LoadingScene.Cooling);
}
