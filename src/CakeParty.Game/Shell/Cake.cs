namespace CakeParty.Game.Shell;

/// <summary>The six cakes, in the order of the cake selection's panels.</summary>
public enum Cake { Chocolate, Coffee, Rainbow, Lemon, Strawberry, Vanilla }
