using Velmora.Bench;

// Each bench prints "name value" lines; run one by name or, with no name, all of them: the goals bench runs the
// traffic bench in a fresh child process and the drive bench itself, and ends the run with every goal and its figure. The campaign (a table of the
// driver's missions) runs only when asked for by name.
if (args.Length > 0 && args[0] == "campaign-worker")
{
    CampaignBench.RunWorker(Console.Out, args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "campaign")
{
    CampaignBench.Run(Console.Out, args[1..]);
    return;
}

var benches = new (string Name, Action<TextWriter> Run, bool InFullRun)[]
{
    ("engine", EngineBench.Run, true),
    ("store", StoreBench.Run, true),
    ("physics", PhysicsBench.Run, true),
    ("drive", DriveBench.Run, false),
    ("traffic", TrafficBench.Run, false),
    ("goals", GoalsBench.Run, true),
};

string? only = args.Length > 0 ? args[0] : null;
foreach (var (name, run, inFullRun) in benches)
{
    if (only is null ? !inFullRun : only != name) continue;
    run(Console.Out);
}
