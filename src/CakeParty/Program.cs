/*
 * Sets up the native heap and shader cache, then exits with the parser's code or the run's.
 */
using CakeParty;
using CakeParty.Desktop.Platform;

NativeHeap.Configure();
ShaderCache.Configure();
var options = CommandLine.Parse(args, Console.Out, Console.Error, out var exitCode);
return options is null ? exitCode : GameRun.Run(options, Console.Out, Console.Error);
