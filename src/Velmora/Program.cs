using Velmora.App;

var options = GameOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    return GameRunner.ExitUsage;
}
if (options.ShowHelp)
{
    Console.WriteLine(GameOptions.Usage);
    return GameRunner.ExitOk;
}
return GameRunner.Run(options);
