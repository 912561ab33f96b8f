using CakeParty.Engine.Tweens;

namespace CakeParty.Game.Scenes.Ingredients;

/// <summary>
/// One row of an animation chain: it starts its tweens and actions at once and returns the tween whose end starts
/// the next row, or null to go straight on.
/// </summary>
internal delegate Tween? ChainRow();

/// <summary>
/// Runs rows one after another, each started by the end of the tween the row before returned. Keeps the long
/// ingredient chains written as flat lists of rows instead of callbacks nested inside callbacks.
/// </summary>
internal static class Chain
{
    public static void Run(params ChainRow[] rows) => RunFrom(rows, 0);

    public static void Run(List<ChainRow> rows) => RunFrom([.. rows], 0);

    private static void RunFrom(ChainRow[] rows, int index)
    {
        for (; index < rows.Length; index++)
        {
            if (rows[index]() is not { } wait) continue;
            var next = index + 1;
            wait.OnComplete(() => RunFrom(rows, next));
            return;
        }
    }
}
