using Velmora.Bench;

// Each bench prints "name value" lines; run one by name or all of them. The campaign (a table of the driver's
// missions) runs only when asked for by name.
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

var benches = new (string Name, Action<TextWriter> Run)[]
{
    ("engine", EngineBench.Run),
    ("store", StoreBench.Run),
    ("physics", PhysicsBench.Run),
    ("drive", DriveBench.Run),
    ("traffic", TrafficBench.Run),
};

string? only = args.Length > 0 ? args[0] : null;
foreach (var (name, run) in benches)
{
    if (only is not null && only != name) continue;
    run(Console.Out);
}
