using System.Diagnostics;
using System.Globalization;
using Velmora.App;
using Velmora.Autoplay;
using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Mission;

namespace Velmora.Bench;

/// <summary>
/// The campaign as the built-in driver plays it: every City and Riverside level from 0 to 15, one attempt per seed,
/// each on a fresh store with the services and ad networks running as in a real run, in the car a new player owns by
/// then: one who started with nothing, won every earlier level of both modes once (the cash of its kill target and
/// its level bonus) and bought the next car of the garage whenever the cash allowed, up to the fourth: the cars after
/// it carry the default weapons, a slower reload and slower guns, so a player who reads the garage keeps the fourth. Prints a table per mode and level: attempts, wins, the median time to win and the damage taken
/// by cause. Attempts run in worker processes of this bench, a few at a time.
/// </summary>
public static class CampaignBench
{
    public const int Levels = 16;
    static readonly string[] modes = ["City", "Riverside"];

    /// <summary>One mission played: how it ended, when, and the hits it took by cause.</summary>
    readonly record struct Attempt(string Mode, int Level, int Seed, bool Won, double Seconds, int Kills, int Ram, int Bullet, int Bomb, int Drum);

    public static void Run(TextWriter output, string[] args)
    {
        int seeds = Option(args, "--seeds", 6);
        int workers = Option(args, "--workers", Math.Clamp(Environment.ProcessorCount / 3, 1, 4));
        int onlyLevel = Option(args, "--level", -1);
        string? onlyMode = OptionText(args, "--mode");

        var jobs = new List<string>();
        foreach (var mode in modes)
        {
            if (onlyMode is not null && onlyMode != mode) continue;
            for (int level = 0; level < Levels; level++)
            {
                if (onlyLevel >= 0 && level != onlyLevel) continue;
                for (int seed = 1; seed <= seeds; seed++) jobs.Add($"{mode}:{level}:{seed}");
            }
        }

        var wall = Stopwatch.StartNew();
        var attempts = RunInWorkers(jobs, workers);
        wall.Stop();
        PrintTable(output, attempts);
        output.WriteLine($"campaign.attempts {attempts.Count}");
        output.WriteLine($"campaign.levelsMeetingTheGoal {attempts.GroupBy(a => (a.Mode, a.Level)).Count(g => 3 * g.Count(a => a.Won) >= 2 * g.Count())} of {attempts.Select(a => (a.Mode, a.Level)).Distinct().Count()}");
        output.WriteLine($"campaign.wins {attempts.Count(a => a.Won)}");
        output.WriteLine($"campaign.wallSeconds {wall.Elapsed.TotalSeconds:F0}");
    }

    /// <summary>The worker's side: plays the jobs it is given ("City:3:2 …") and prints one line per attempt.</summary>
    public static void RunWorker(TextWriter output, string[] jobs)
    {
        Log.ToConsole = false;
        foreach (var job in jobs)
        {
            var parts = job.Split(':');
            var attempt = Play(parts[0], int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
            output.WriteLine(string.Join(' ', "attempt", attempt.Mode, attempt.Level, attempt.Seed, attempt.Won ? 1 : 0,
                attempt.Seconds.ToString("F1", CultureInfo.InvariantCulture), attempt.Kills, attempt.Ram, attempt.Bullet, attempt.Bomb, attempt.Drum));
            output.Flush();
        }
    }

    static Attempt Play(string mode, int level, int seed)
    {
        Log.Reset();
        var store = SettingsStore.InMemory();
        store.SetInt(Keys.PrivacyAccepted, 1);
        store.SetString(Keys.MissionMode, mode);
        store.SetInt(mode == "City" ? Keys.CityLevel : Keys.RiversideLevel, level);
        store.SetInt(Keys.SelectedLevel, level);
        store.SetInt(Keys.SelectedVehicle, CarOwnedAt(level));
        // The opening cinematic before a new player's first City mission is another scene, not the mission measured here.
        store.SetInt(Keys.OpeningCinematicSeen, 1);
        var headless = GameSetup.CreateHeadless(store);
        GameRandom.Seed(seed * 7919 + level * 31 + (mode == "City" ? 0 : 17));
        var host = headless.Host;
        host.Scenes.LoadImmediately(SceneNames.Gameplay);
        Scenes.AdPlacements.AddServicesOutsideStartup(host.World);
        var driver = AutoplayDriver.Attach(host);

        var mission = MissionState.Of(host.World);
        double decidedAt = -1;
        // Past the longest time limit; the time gauge fails a mission at its limit anyway.
        const int maxFrames = 60 * 60 * 12;
        for (int frame = 0; frame < maxFrames; frame++)
        {
            headless.Step();
            if (decidedAt < 0 && mission.Decision is not null) decidedAt = host.Time.TimeSinceSceneLoad;
            if (mission.HasEnded) break;
        }
        driver.Detach(host);
        bool won = mission.Decision == true;
        var damage = mission.Damage;
        return new Attempt(mode, level, seed, won, decidedAt < 0 ? host.Time.TimeSinceSceneLoad : decidedAt, mission.Kills,
            damage.HitsBy(DamageCause.Ram), damage.HitsBy(DamageCause.Bullet), damage.HitsBy(DamageCause.Bomb), damage.HitsBy(DamageCause.Drum));
    }

    /// <summary>
    /// The best car owned before <paramref name="level"/>: every earlier level of both modes won once, each paying its
    /// kills and its bonus, and the garage's next car bought as soon as the cash covers it.
    /// </summary>
    const int BestArmedCar = 3;

    public static int CarOwnedAt(int level)
    {
        int cash = 0, car = 0;
        for (int earlier = 0; earlier < level; earlier++)
        {
            var reward = MissionReward.For(new MissionResult(true, MissionController.KillTargetOf(earlier), 0, 0, earlier));
            cash += 2 * reward.PaidTotal;
            while (car + 1 <= BestArmedCar && cash >= Menus.CarGarage.Prices[car + 1]) cash -= Menus.CarGarage.Prices[++car];
        }
        return car;
    }

    static List<Attempt> RunInWorkers(List<string> jobs, int workers)
    {
        var results = new List<Attempt>();
        var chunks = new List<string>[workers];
        for (int i = 0; i < workers; i++) chunks[i] = new List<string>();
        // Dealt round the workers, so the long high levels spread over all of them.
        for (int i = 0; i < jobs.Count; i++) chunks[i % workers].Add(jobs[i]);
        var processes = new List<Process>();
        foreach (var chunk in chunks)
        {
            if (chunk.Count == 0) continue;
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            // Run as "dotnet Velmora.Bench.dll" the path is the host's: hand it the bench's own assembly first.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velmora.Bench.dll"));
            start.ArgumentList.Add("campaign-worker");
            foreach (var job in chunk) start.ArgumentList.Add(job);
            processes.Add(Process.Start(start)!);
        }
        var readers = processes.Select(p => Task.Run(() => p.StandardOutput.ReadToEnd())).ToArray();
        Task.WaitAll(readers);
        foreach (var p in processes) p.WaitForExit();
        foreach (var text in readers.Select(r => r.Result))
        {
            foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var f = line.Split(' ');
                if (f.Length != 11 || f[0] != "attempt") continue;
                int I(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
                results.Add(new Attempt(f[1], I(2), I(3), f[4] == "1", double.Parse(f[5], CultureInfo.InvariantCulture), I(6), I(7), I(8), I(9), I(10)));
            }
        }
        return results;
    }

    static void PrintTable(TextWriter output, List<Attempt> attempts)
    {
        output.WriteLine("| mode | level | target | car | attempts | wins | median s to win | lost after s (median) | kills when lost | hits: rams | bullets | bombs | drums |");
        output.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var group in attempts.GroupBy(a => (a.Mode, a.Level)).OrderBy(g => Array.IndexOf(modes, g.Key.Mode)).ThenBy(g => g.Key.Level))
        {
            var list = group.ToList();
            var wins = list.Where(a => a.Won).Select(a => a.Seconds).Order().ToList();
            var losses = list.Where(a => !a.Won).ToList();
            string median = wins.Count == 0 ? "-" : Median(wins).ToString("F0", CultureInfo.InvariantCulture);
            string lostAfter = losses.Count == 0 ? "-" : Median(losses.Select(a => a.Seconds).Order().ToList()).ToString("F0", CultureInfo.InvariantCulture);
            string lostKills = losses.Count == 0 ? "-" : string.Join(",", losses.Select(a => a.Kills));
            output.WriteLine($"| {group.Key.Mode} | {group.Key.Level} | {MissionController.KillTargetOf(group.Key.Level)} | {CarOwnedAt(group.Key.Level)} | {list.Count} | {wins.Count} | {median} | {lostAfter} | {lostKills} | " +
                $"{list.Sum(a => a.Ram)} | {list.Sum(a => a.Bullet)} | {list.Sum(a => a.Bomb)} | {list.Sum(a => a.Drum)} |");
        }
    }

    static double Median(List<double> sorted)
    {
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    static int Option(string[] args, string name, int fallback)
    {
        string? text = OptionText(args, name);
        return text is not null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }

    static string? OptionText(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
