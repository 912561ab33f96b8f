using System.Globalization;
using System.Numerics;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;
using static CakeParty.Game.Scenes.Ingredients.BowlTrigger;

namespace CakeParty.Game.Scenes.Ingredients;

/// <summary>
/// A butter piece jumps off its tray into the bowl and, landing, is set at its fixed spot in the bowl and left
/// there on its own. Its done flag tells the bowl's butter watcher; the tray leaves once both have landed.
/// </summary>
internal static class ButterChain
{
    public sealed record Piece(Vector3 JumpTo, Action<BowlTrigger, SceneObject> Landing);

    public static readonly Piece Piece1 = new(At(-1.16f, -2.828f), static (bowl, piece) =>
    {
        bowl.UnlockItems();
        bowl.Log.Info("Position : " + Show(piece.Transform.Position));
        piece.Transform.Position = At(1f, -2.7f);
        piece.Transform.SetParent(null, worldPositionStays: true);
        bowl.butterPiece1Done = true;
        bowl.Celebration();
    });

    public static readonly Piece Piece2 = new(At(-2.26f, -2.98f), static (bowl, piece) =>
    {
        bowl.UnlockItems();
        bowl.Celebration();
        bowl.Log.Info("Position : " + Show(piece.Transform.LocalPosition));
        piece.Transform.Position = At(0f, -2.5f);
        piece.Transform.SetParent(null, worldPositionStays: true);
        bowl.butterPiece2Done = true;
        bowl.disableButter2 = true;
    });

    public static void Run(BowlTrigger bowl, SceneObject piece, Piece which) => Chain.Run(
        () => piece.Transform.LocalJumpTo(which.JumpTo, 1f, 1, 0.5f),
        () =>
        {
            which.Landing(bowl, piece);
            return null;
        });

    private static string Show(Vector3 p) =>
        string.Create(CultureInfo.InvariantCulture, $"({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00})");
}
