using Velmora.Bench;

// Each bench prints "name value" lines; run one by name or all of them.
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
