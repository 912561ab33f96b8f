using System.Numerics;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;
using CakeParty.Engine.UI;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Scenes.Ingredients;

/// <summary>
/// The mixing bowl of the ingredients scene. It takes each ingredient item dragged into its trigger, by the
/// item's name, out of the player's hands and starts the item's animation chain. The order of the ingredients
/// comes from staging alone: every item but the flour waits outside the view until the step before it ends, and
/// while an item is taken and animated every pickable item is locked.
/// </summary>
[RequiresChild(7)] // the content layers (milk, baking powder, flour, rainbow), the bowl's front, the sugar, salt and coffee traces
public class BowlTrigger : Behaviour
{
    public SceneObject? Flour;
    [Required] public SceneObject? Milk;
    [Required] public SceneObject? butterTray;
    [Required] public SceneObject? sugar;
    [Required] public SceneObject? salt;
    [Required] public SceneObject? bakingpowder;
    [Required] public SceneObject? eggTray;
    [Required] public SceneObject? chocolate;
    [Required] public SceneObject? coffee;
    [Required] public SceneObject? rainbow;
    [Required] public SceneObject? lemon;
    [Required] public SceneObject? strawberry;
    [Required] public SceneObject? vanilla;
    [Required] public SceneObject? mixer;
    public bool butterPiece1Done;
    public bool butterPiece2Done;
    public bool egg1Done;
    public bool egg2Done;
    public bool egg3Done;
    public Collider2D[] toDisableColliders = [];
    public bool disableButter1;
    public bool disableButter2;
    public bool disableLemon;
    public bool disableStrawberry;
    public bool disableChocolate;
    [Required] public RichTextLabel? text;
    public Sprite? eggYolk;
    public Sprite? breakEgg;

    /// <summary>The children that show the sugar, the salt and the coffee in the bowl; they only grow, and no step waits for them.</summary>
    internal const int SugarTrace = 5;
    internal const int SaltTrace = 6;
    internal const int CoffeeTrace = 7;

    /// <summary>Where items are sent out to, left of the view.</summary>
    internal const float OutX = -5.7f;

    public override void Start() => Prompt("add flour in bowl");

    public override void OnTriggerEnter(Collider2D other)
    {
        var item = other.Object;
        switch (item.Name)
        {
            case "flour":
            case "milk":
            case "Sugar":
            case "salt":
            case "BakingPowder":
            case "rainbow":
                ClearPrompt();
                LockItems();
                if (!ClearDragEnable(item)) return;
                PourChain.Run(this, item, PourChain.RecipeFor(item.Name));
                break;
            case "butterPiece1":
                if (disableButter1) return;
                LockItems();
                disableButter1 = true;
                if (!ClearDragEnable(item)) return;
                RemoveDragBehaviour(item);
                ButterChain.Run(this, item, ButterChain.Piece1);
                break;
            case "butterPiece2":
                if (disableButter2) return;
                LockItems();
                // A piece that re-enters during its own jump has no drag behaviour left: it starts nothing.
                if (!ClearDragEnable(item)) return;
                RemoveDragBehaviour(item);
                ButterChain.Run(this, item, ButterChain.Piece2);
                break;
            case "egg1":
            case "egg2":
            case "egg3":
                LockItems();
                if (!ClearDragEnable(item)) return;
                EggChain.Run(this, item, EggChain.For(item.Name));
                break;
            case "chocolate":
                if (disableChocolate) return;
                AcceptDroppedFlavour(item, () => disableChocolate = true);
                break;
            case "lemon":
                if (disableLemon) return;
                AcceptDroppedFlavour(item, () => disableLemon = true);
                break;
            case "strawberry":
                if (disableStrawberry) return;
                AcceptDroppedFlavour(item, () => disableStrawberry = true);
                break;
            case "coffee":
                ClearPrompt();
                if (!ClearDragEnable(item)) return;
                LockItems();
                CoffeeChain.Run(this, item);
                break;
            case "vanilla":
                LockItems();
                ClearPrompt();
                if (!ClearDragEnable(item)) return;
                VanillaChain.Run(this, item);
                break;
        }
    }

    private void AcceptDroppedFlavour(SceneObject item, Action setFlag)
    {
        ClearPrompt();
        LockItems();
        setFlag();
        if (!ClearDragEnable(item)) return;
        RemoveDragBehaviour(item);
        DroppedFlavourChain.Run(this, item);
    }

    public override void Update()
    {
        ButterWatcher();
        EggWatcher();
    }

    private void ButterWatcher()
    {
        if (!butterPiece1Done || !butterPiece2Done) return;
        Log.Info("Done");
        butterPiece1Done = false;
        butterPiece2Done = false;
        ClearPrompt();
        LockItems();
        Chain.Run(
            () => SendOut(butterTray!, 0.5f),
            () => SlideIn(sugar!, 2.2f, 0.5f),
            () => NextStep("add sugar in bowl"));
    }

    private void EggWatcher()
    {
        if (!egg1Done || !egg2Done || !egg3Done) return;
        egg1Done = false;
        egg2Done = false;
        egg3Done = false;
        ClearPrompt();
        LockItems();
        Chain.Run(
            () => SendOut(eggTray!, 0.5f),
            () =>
            {
                SlideInChosenFlavour();
                return null;
            });
    }

    /// <summary>The cakes in the order their flags are tested, with the prompt their flavour item brings.</summary>
    private static readonly (Cake Cake, string Prompt)[] FlavourPrompts =
    [
        (Cake.Chocolate, "add chocolate in bowl"),
        (Cake.Coffee, "add coffee in bowl"),
        (Cake.Rainbow, "add rainbow powder in bowl"),
        (Cake.Lemon, "add lemon in bowl"),
        (Cake.Strawberry, "add strawberry in bowl"),
        (Cake.Vanilla, "add vanilla in bowl"),
    ];

    private SceneObject FlavourItem(Cake cake) => cake switch
    {
        Cake.Chocolate => chocolate!,
        Cake.Coffee => coffee!,
        Cake.Rainbow => rainbow!,
        Cake.Lemon => lemon!,
        Cake.Strawberry => strawberry!,
        Cake.Vanilla => vanilla!,
        _ => throw new ArgumentOutOfRangeException(nameof(cake)),
    };

    private void SlideInChosenFlavour()
    {
        foreach (var (cake, prompt) in FlavourPrompts)
        {
            if (!Cakes.IsChosen(cake)) continue;
            // The chocolate comes in on its plate; nothing waits for the plate.
            if (cake == Cake.Chocolate) SlideIn(Find("plate")!, 2.2f, 1f);
            SlideIn(FlavourItem(cake), 2.2f, 1f).OnComplete(() => NextStep(prompt));
        }
    }

    // Operations the chains share.

    internal void Prompt(string line) => text!.Text = line;

    internal void ClearPrompt() => Prompt("");

    internal void LockItems() => SetItemColliders(false);

    internal void UnlockItems() => SetItemColliders(true);

    private void SetItemColliders(bool enabled)
    {
        foreach (var collider in toDisableColliders) collider.Enabled = enabled;
    }

    /// <summary>The last row of a chain: the next prompt, and the items are free again.</summary>
    internal Tween? NextStep(string prompt)
    {
        Prompt(prompt);
        UnlockItems();
        return null;
    }

    internal void Celebration() => Shell.Celebration.Play(World);

    internal static Tween SlideIn(SceneObject item, float x, float seconds) => item.Transform.MoveXTo(x, seconds);

    internal static Tween SendOut(SceneObject item, float seconds) => item.Transform.MoveXTo(OutX, seconds);

    /// <summary>Content layer <paramref name="index"/> of the bowl (0 milk, 1 baking powder, 2 flour, 3 rainbow).</summary>
    internal Transform ContentLayer(int index) => Object.GetChild(index).Transform;

    private static bool ClearDragEnable(SceneObject item)
    {
        if (item.Get<Drag>() is not { } drag) return false;
        drag.dragEnable = false;
        return true;
    }

    private static void RemoveDragBehaviour(SceneObject item)
    {
        item.Require<Drag>().Destroy();
        item.Require<SpriteRenderer>().SortingLayer = SortingLayers.Default;
    }

    internal static Vector3 At(float x, float y) => new(x, y, 0);
}
