using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Shell.Prompts;

/// <summary>A key of the grown-ups' number pad: types its digit into the gate it stands in, or erases the last one.</summary>
public class GateKey : Behaviour
{
    /// <summary>The digit typed; -1 for the erase key.</summary>
    public int digit;

    public void press()
    {
        GameSound.Effect(static s => s.button);
        var gate = Gate();
        if (gate is null) return;
        if (digit < 0) gate.Erase();
        else gate.Type(digit);
    }

    private ParentalGate? Gate()
    {
        for (var o = Object.Parent; o is not null; o = o.Parent)
            if (o.Get<ParentalGate>() is { } gate) return gate;
        return null;
    }
}
