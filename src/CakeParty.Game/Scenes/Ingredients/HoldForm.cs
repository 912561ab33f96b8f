namespace CakeParty.Game.Scenes.Ingredients;

/// <summary>How a pouring item holds still while its stream shows.</summary>
internal enum HoldForm
{
    /// <summary>The bowl layer grows for 2 s; its end stops the stream, and the item tilts back from that moment.</summary>
    LayerAndReturn,

    /// <summary>The item stays tilted and still for 2.5 s, then stops the stream and tilts back; its bowl layer grows by itself.</summary>
    HoldAndReturn,

    /// <summary>The item shakes to and fro eight times, then stops the stream and tilts back; its bowl layer grows by itself.</summary>
    Shake,
}
