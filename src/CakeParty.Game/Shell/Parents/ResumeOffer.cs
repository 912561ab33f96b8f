using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell.Prompts;

namespace CakeParty.Game.Shell.Parents;

/// <summary>
/// On the main menu, when a cake was left unfinished: a card with that cake that offers to go on with it. "Go on"
/// chooses the cake again and opens the scene it had reached, from its start; "New cake" forgets it. It asks only on
/// the first menu of a start of the game: a player who chose to go back to the menu is not asked to go on at once.
/// </summary>
public sealed class ResumeOffer : Behaviour, IBackKeyDialog
{
    [Required] public SceneObject? card;
    [Required] public UIImage? picture;
    [Required] public TextLabel? question;

    /// <summary>The cakes' pictures, in the order of <see cref="Cake"/>.</summary>
    public List<Sprite> cakePictures = new();

    /// <summary>Whether this start of the game has shown its menu already.</summary>
    public static bool menuShownThisRun;

    private ResumeRecord Record => new(Settings);

    public bool IsOpen => card is { ActiveInHierarchy: true };

    /// <summary>Not now: the card goes, the cake stays kept for a later start.</summary>
    void IBackKeyDialog.Back() => card!.SetActive(false);

    public override void Start()
    {
        var firstMenu = !menuShownThisRun;
        menuShownThisRun = true;
        if (!firstMenu || Record.Saved is not var (cake, _))
        {
            card!.SetActive(false);
            return;
        }
        var index = (int)cake;
        if (index < cakePictures.Count) picture!.Sprite = cakePictures[index];
        question!.Text = $"Shall we go on with the\n{cake.ToString().ToLowerInvariant()} cake?";
        card!.SetActive(true);
    }

    public void goOn()
    {
        if (Record.Saved is not var (cake, scene)) return;
        GameSound.Effect(static s => s.button);
        card!.SetActive(false);
        Cakes.Choose(cake);
        LoadingScene.LoadScene(scene);
    }

    public void newCake()
    {
        GameSound.Effect(static s => s.button);
        Record.Clear();
        card!.SetActive(false);
    }
}
