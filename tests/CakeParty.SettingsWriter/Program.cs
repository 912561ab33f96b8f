using CakeParty.Engine.Services;
using CakeParty.SettingsWriter;

// Writes round after round of settings into the folder given, forever: in each round every key takes the round's
// number, one key (one whole-file write) at a time, and then "round" does. Every state the file can be in holds
// each key at "round" or the round after it.
var settings = new Settings(args[0], new GameLog(null, echoToStandardError: false));
Console.WriteLine("writing");
for (var round = settings.GetInt("round") + 1; ; round++)
{
    for (var key = 0; key < SettingsKeys.Count; key++) settings.SetInt(SettingsKeys.Name(key), round);
    settings.SetInt("round", round);
}
