namespace CakeParty.Engine.Tweens;

public enum LoopMode
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Loops go there and back in turn; an even count ends at the start value.</summary>
    ToAndFro,
}
