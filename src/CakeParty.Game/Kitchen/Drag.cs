using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Kitchen;

/// <summary>
/// An item the player presses, drags with the finger and lets go. While held it follows the finger at the grab
/// offset and all its sprites draw on "DragLayer"; let go, it jumps back to where it was pressed, unless a
/// receiver took it meanwhile by clearing <see cref="dragEnable"/> in its trigger handler.
/// </summary>
public class Drag : Behaviour
{
    private Vector3 objectInitialPosition;
    public bool dragEnable = true;
    private readonly List<SpriteRenderer> selectedItemsSpriteChilds = new();
    private readonly List<int> arrayOfInitSO = new();
    private Vector3 offset;
    public Sprite? egg;
    public Sprite? eggReset;
    public bool check;

    public override void Start()
    {
        dragEnable = true;
        selectedItemsSpriteChilds.Clear();
        Object.GetInChildren(selectedItemsSpriteChilds);
        arrayOfInitSO.Clear();
        foreach (var sprite in selectedItemsSpriteChilds) arrayOfInitSO.Add(sprite.SortingOrder);
    }

    // The press works whether or not the item may still be dragged: receivers rely on the layers it sets.
    public override void OnPointerDown()
    {
        var pointer = World.Pointer.Position;
        offset = Transform.Position - World.MainCamera!.ScreenToWorldPoint(new Vector3(pointer, 0));
        check = false;
        objectInitialPosition = Transform.Position;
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
        Transform.Position = objectInitialPosition;
        BackToNormal();
        if (IsEgg) Object.Require<SpriteRenderer>().Sprite = eggReset;
        check = true;
    }

    public void BackToNormal()
    {
        foreach (var sprite in selectedItemsSpriteChilds) sprite.SortingLayer = SortingLayers.Default;
    }

    private bool IsEgg => Object.Name is "egg1" or "egg2" or "egg3";
}
