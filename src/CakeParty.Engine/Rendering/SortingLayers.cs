namespace CakeParty.Engine.Rendering;

/// <summary>Sprites draw layer by layer; "DragLayer" is above "Default" so a held item passes over everything.</summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string DragLayer = "DragLayer";

    public static IReadOnlyList<string> Names { get; } = [Default, DragLayer];

    public static bool IsKnown(string name) => name is Default or DragLayer;

    public static int IndexOf(string name) => name switch
    {
        Default => 0,
        DragLayer => 1,
        _ => throw new ArgumentException($"unknown sorting layer '{name}' (known: {Default}, {DragLayer})"),
    };
}
