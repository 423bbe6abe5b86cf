using System.Globalization;

namespace Velmora.App;

/// <summary>The command line, parsed. See the README for each option.</summary>
public sealed class GameOptions
{
    public bool Headless { get; set; }
    public int? Frames { get; set; }
    public double? Seconds { get; set; }
    public bool Autoplay { get; set; }
    public string? StartScene { get; set; }
    public List<KeyValuePair<string, string>> Sets { get; } = new();
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    public int Fps { get; set; } = 60;
    public string? ScreenshotPath { get; set; }
    public string? ReportPath { get; set; }
    public bool ShowHelp { get; set; }
    /// <summary>Shows the stage menu's developer buttons.</summary>
    public bool Dev { get; set; }

    public const string Usage = """
        Velmora — a police pursuit on an endless highway.

        usage: dotnet run --project src/Velmora -c Release -- [options]

          --headless            no window, no audio; the loop runs as fast as it can on simulated time
          --frames N            stop after N frames
          --seconds S           stop after S seconds of game time
          --autoplay            a built-in driver plays: accepts screens, picks levels, drives, shoots
          --start-scene NAME    open that scene first (a build index also works)
          --set KEY=VALUE       write a store key before start, typed as the key is declared
          --data-dir DIR        where the store and logs live
          --seed N              seed every random draw, for repeatable runs
          --fps N               frame cap (0 = none; default 60)
          --screenshot PATH     write a PNG of the last frame (windowed)
          --report PATH         write a JSON run report at exit
          --dev                 show the stage menu's developer buttons (add cash, reset, unlock all)
          --help                this text
        """;

    /// <summary>Parse the arguments; a bad one gives an error message and no options.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new GameOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Next()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--headless": options.Headless = true; break;
                case "--autoplay": options.Autoplay = true; break;
                case "--help" or "-h": options.ShowHelp = true; break;
                case "--dev": options.Dev = true; break;
                case "--frames":
                    if (!TryInt(Next(), 0, out int frames)) return Fail(arg, "a whole number of frames", out error);
                    options.Frames = frames;
                    break;
                case "--seconds":
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || seconds < 0 || !double.IsFinite(seconds))
                        return Fail(arg, "a number of seconds", out error);
                    options.Seconds = seconds;
                    break;
                case "--start-scene":
                    var scene = Next();
                    if (string.IsNullOrEmpty(scene)) return Fail(arg, "a scene name or build index", out error);
                    options.StartScene = scene;
                    break;
                case "--set":
                    var pair = Next();
                    int equalsAt = pair?.IndexOf('=') ?? -1;
                    if (pair is null || equalsAt <= 0) return Fail(arg, "KEY=VALUE", out error);
                    options.Sets.Add(new(pair[..equalsAt], pair[(equalsAt + 1)..]));
                    break;
                case "--data-dir":
                    var dir = Next();
                    if (string.IsNullOrEmpty(dir)) return Fail(arg, "a folder", out error);
                    options.DataDir = dir;
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return Fail(arg, "an integer seed", out error);
                    options.Seed = seed;
                    break;
                case "--fps":
                    if (!TryInt(Next(), 0, out int fps)) return Fail(arg, "a frame cap (0 = none)", out error);
                    options.Fps = fps;
                    break;
                case "--screenshot":
                    var shot = Next();
                    if (string.IsNullOrEmpty(shot)) return Fail(arg, "a PNG path", out error);
                    options.ScreenshotPath = shot;
                    break;
                case "--report":
                    var report = Next();
                    if (string.IsNullOrEmpty(report)) return Fail(arg, "a JSON path", out error);
                    options.ReportPath = report;
                    break;
                default:
                    error = $"unknown option '{arg}' (see --help)";
                    return null;
            }
        }
        return options;
    }

    static bool TryInt(string? s, int min, out int value)
        => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min;

    static GameOptions? Fail(string option, string wanted, out string error)
    {
        error = $"{option} needs {wanted}";
        return null;
    }
}
