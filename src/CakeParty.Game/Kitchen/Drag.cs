using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Kitchen;

/// <summary>
/// An item the player presses, drags with the finger and lets go. While held it follows the finger at the grab
/// offset and all its sprites draw on "DragLayer"; let go, it jumps back to where it was pressed, unless a
/// receiver took it meanwhile by clearing <see cref="dragEnable"/> in its trigger handler. Small hands have more
/// ways to carry it (<see cref="Carrying"/>): tap it, then tap where it should go; or let it go near its target.
/// </summary>
public class Drag : Behaviour, ICarried
{
    private Vector3 objectInitialPosition;
    public bool dragEnable = true;
    private readonly List<SpriteRenderer> selectedItemsSpriteChilds = new();
    private readonly List<int> arrayOfInitSO = new();
    private Vector3 offset;
    public Sprite? egg;
    public Sprite? eggReset;
    public bool check;
    private Carrying? carrying;
    private LiftGlow? glow;

    /// <summary>Lifted by a tap, waiting for a tap on where it should go.</summary>
    public bool IsLifted => carrying?.IsLifted ?? false;

    public CarryState CarryState => carrying?.State ?? CarryState.Resting;

    public override void Start()
    {
        dragEnable = true;
        selectedItemsSpriteChilds.Clear();
        Object.GetInChildren(selectedItemsSpriteChilds);
        arrayOfInitSO.Clear();
        foreach (var sprite in selectedItemsSpriteChilds) arrayOfInitSO.Add(sprite.SortingOrder);
        carrying ??= new Carrying(this, this);
        glow ??= new LiftGlow(Object);
    }

    // The press works whether or not the item may still be dragged: receivers rely on the layers it sets.
    public override void OnPointerDown()
    {
        var away = carrying!.IsAwayFromRest;
        carrying.Press();
        var pointer = World.Pointer.Position;
        offset = Transform.Position - World.MainCamera!.ScreenToWorldPoint(new Vector3(pointer, 0));
        check = false;
        if (!away) objectInitialPosition = Transform.Position;
        foreach (var sprite in selectedItemsSpriteChilds) sprite.SortingLayer = SortingLayers.DragLayer;
        if (IsEgg) Object.Require<SpriteRenderer>().Sprite = egg;
        GameSound.Effect(static s => s.Drag);
    }

    public override void OnPointerDrag()
    {
        if (!dragEnable) return;
        var pointer = World.Pointer.Position;
        // Measured at depth 10 where the press measured at 0, so a held item sits 10 deeper than it rested;
        // the release puts its depth back.
        Transform.Position = World.MainCamera!.ScreenToWorldPoint(new Vector3(pointer, 10)) + offset;
    }

    public override void OnPointerUp()
    {
        if (!dragEnable) return;
        carrying!.Release();
    }

    public override void Update()
    {
        if (carrying is null) return;
        carrying.Update();
        if (IsLifted) glow!.Follow((float)Time.Time);
    }

    public override void FixedUpdate() => carrying?.FixedUpdate();

    // Switched off while held or lifted, it must not come back stuck on the drag layer or away from its place.
    public override void OnDisable()
    {
        // The object still active means this behaviour itself went: a receiver took the item for good.
        carrying?.Stop(putBack: dragEnable && !Object.ActiveInHierarchy);
        glow?.Show(false);
    }

    public override void OnDestroy() => glow?.Show(false);

    public void BackToNormal()
    {
        foreach (var sprite in selectedItemsSpriteChilds) sprite.SortingLayer = SortingLayers.Default;
    }

    bool ICarried.IsFree => dragEnable && !IsDestroyed;

    void ICarried.MoveOver(Vector3 position) =>
        Transform.Position = new Vector3(position.X, position.Y, objectInitialPosition.Z + 10f);

    void ICarried.PutBack()
    {
        glow?.Show(false);
        Transform.Position = objectInitialPosition;
        BackToNormal();
        if (IsEgg) Object.Require<SpriteRenderer>().Sprite = eggReset;
        check = true;
    }

    void ICarried.ShowLifted(bool lifted)
    {
        glow!.Show(lifted);
        if (lifted) Transform.Position = objectInitialPosition;
    }

    private bool IsEgg => Object.Name is "egg1" or "egg2" or "egg3";
}
