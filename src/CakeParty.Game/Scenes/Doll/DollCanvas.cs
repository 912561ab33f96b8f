namespace CakeParty.Game.Scenes.Doll;

/// <summary>The children of the doll scene's "Canvas" that its behaviours move and show, and where they go.</summary>
internal static class DollCanvas
{
    public const int CategoryBar = 0;
    public const int Finish = 7;
    public const int Home = 8;
    public const int Replay = 9;
    public const int CakeHint = 10;

    /// <summary>The category bar's local x, slid in and out at the right edge.</summary>
    public const float BarIn = 250f;
    public const float BarOut = 486f;

    /// <summary>A style panel's local x, open and closed at the left edge.</summary>
    public const float PanelOpen = -243f;
    public const float PanelClosed = -486f;

    /// <summary>The style panel that closes last whenever panels close; what comes next waits for it.</summary>
    public const int LastPanel = 6;
}
