namespace CakeParty.Game.Kitchen;

/// <summary>Where an item is in being carried: at rest, held by a press, lifted by a tap, or waiting over a target.</summary>
public enum CarryState { Resting, Held, Lifted, Placing }
