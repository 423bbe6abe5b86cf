/*
 * Parses the arguments, then exits with a usage error, prints the help, or runs the game.
 */
using Velmora.App;

var options = GameOptions.Parse(args, out var error);
if (options is null)
{
    GameRunner.Say(error!);
    return GameRunner.ExitUsage;
}
if (options.ShowHelp)
{
    Velmora.Engine.Platform.Log.TryWriteLine(Console.Out, GameOptions.Usage);
    return GameRunner.ExitOk;
}
return GameRunner.Run(options);
