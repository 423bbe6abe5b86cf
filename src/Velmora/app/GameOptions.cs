/*
 * Turns the argument list into the settings object that GameRunner reads during the run. Parse
 * walks the arguments once, left to right, and an option that takes a value pulls the next
 * argument through a local function that moves the same loop index. The first bad argument ends
 * the walk with null and a message, so the caller gets either complete options or an error. Single
 * values are checked in their own case; the one rule that joins two options waits until the loop
 * ends, because they may come in either order.
 */
using System.Globalization;
using Velmora.Core;

namespace Velmora.App;

/// <summary>The command line, parsed. See the README for each option.</summary>
public sealed class GameOptions
{
    public bool Headless { get; set; }
    /// <summary>
    /// Null means no frame limit; at 0 a headless run stops before its first frame. With Seconds
    /// also set, whichever limit is reached first ends the run.
    /// </summary>
    public int? Frames { get; set; }
    public double? Seconds { get; set; }
    public bool Autoplay { get; set; }
    /// <summary>
    /// GameRunner tries this as a scene name before a build index, so a scene named "2" would win
    /// over index 2.
    /// </summary>
    public string? StartScene { get; set; }
    /// <summary>
    /// A list, so repeated keys stay and GameRunner applies the pairs in command-line order.
    /// </summary>
    public List<KeyValuePair<string, string>> Sets { get; } = new();
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    public int Fps { get; set; } = 60;
    public string? ScreenshotPath { get; set; }
    public string? ReportPath { get; set; }
    public bool ShowHelp { get; set; }
    public bool Verbose { get; set; }
    /// <summary>Shows the stage menu's developer buttons.</summary>
    public bool Dev { get; set; }

    // Upper limits, so a typo cannot ask for years of frames or a frame list larger than memory.
    public const int MaxFrames = 10_000_000;
    public const double MaxSeconds = 10_000_000;
    public const int MaxFps = 1000;

    /// <summary>
    /// The limits and the default frame cap are typed out in this text, not taken from the code, so
    /// a change to either must be repeated here.
    /// </summary>
    public const string Usage = """
        Velmora — a police pursuit on an endless highway.

        usage: dotnet run --project src/Velmora -c Release -- [options]

          --headless            no window, no audio; the loop runs as fast as it can on simulated time
          --frames N            stop after N frames (at most 10000000)
          --seconds S           stop after S seconds of game time (at most 10000000)
          --autoplay            a built-in driver plays: accepts screens, picks levels, drives, shoots
          --start-scene NAME    open that scene first (a build index also works)
          --set KEY=VALUE       write a store key before start, typed as the key is declared (all are
                                checked before any is written)
          --data-dir DIR        where the store and logs live
          --seed N              seed every random draw, for repeatable runs
          --fps N               frame cap (0 = none, at most 1000; default 60)
          --screenshot PATH     write a PNG of the last frame (windowed only)
          --report PATH         write a JSON run report at exit
          --dev                 show the stage menu's developer buttons (add cash, reset, unlock all)
          --verbose             the console shows every log line (by default only warnings and errors)
          --help                this text

        exit codes: 0 done, no error logged; 1 errors were logged; 2 a bad option or output path;
                    3 no display for a window; 4 another copy is using the data folder
        """;

    /// <summary>Parse the arguments; a bad one gives an error message and no options.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new GameOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Moves the loop's own index, so the value is not read again as an option. Whatever
            // comes next is taken: "--data-dir --headless" makes "--headless" the folder. At the
            // end of the list it returns null, which each case below refuses.
            string? Next()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--headless": options.Headless = true; break;
                case "--autoplay": options.Autoplay = true; break;
                // The walk goes on after this, so "--help --frames x" still ends in an error
                // instead of the help.
                case "--help" or "-h": options.ShowHelp = true; break;
                case "--dev": options.Dev = true; break;
                case "--verbose": options.Verbose = true; break;
                case "--frames":
                    if (!TryInt(Next(), 0, MaxFrames, out int frames)) return Fail(arg, $"a whole number of frames from 0 to {MaxFrames}", out error);
                    options.Frames = frames;
                    break;
                case "--seconds":
                    // NaN slips through both range comparisons, since they are false for it, and
                    // only IsFinite refuses it. The invariant culture reads "1.5" the same under
                    // any system language.
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || seconds is < 0 or > MaxSeconds || !double.IsFinite(seconds))
                        return Fail(arg, $"a number of seconds from 0 to {MaxSeconds}", out error);
                    options.Seconds = seconds;
                    break;
                case "--start-scene":
                    var scene = Next();
                    if (string.IsNullOrEmpty(scene)) return Fail(arg, "a scene name or build index", out error);
                    options.StartScene = scene;
                    break;
                case "--set":
                    var pair = Next();
                    // Splits at the first '=', so "a=b=c" gives key "a" and value "b=c". A
                    // position of -1 means no '=' and 0 an empty key; both are refused, while an
                    // empty value goes on to the typed check.
                    int equalsAt = pair?.IndexOf('=') ?? -1;
                    if (pair is null || equalsAt <= 0) return Fail(arg, "KEY=VALUE", out error);
                    // Checked here, so that one bad value refuses the whole command line before anything is written.
                    if (!Keys.TryParseTyped(pair[..equalsAt], pair[(equalsAt + 1)..], out _, out var refusal))
                    {
                        error = $"--set {pair}: {refusal}";
                        return null;
                    }
                    options.Sets.Add(new(pair[..equalsAt], pair[(equalsAt + 1)..]));
                    break;
                case "--data-dir":
                    var dir = Next();
                    if (string.IsNullOrEmpty(dir)) return Fail(arg, "a folder", out error);
                    options.DataDir = dir;
                    break;
                case "--seed":
                    if (!TryInt(Next(), int.MinValue, int.MaxValue, out int seed)) return Fail(arg, "an integer seed", out error);
                    options.Seed = seed;
                    break;
                case "--fps":
                    if (!TryInt(Next(), 0, MaxFps, out int fps)) return Fail(arg, $"a frame cap from 0 (none) to {MaxFps}", out error);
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
        // A headless run draws nothing, so there is no picture to write.
        if (options.Headless && options.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window; it cannot be used with --headless";
            return null;
        }
        return options;
    }

    /// <summary>
    /// Both bounds are inclusive. Null, "60.0" and numbers too large for an int fail in the parse
    /// itself, before the range is compared.
    /// </summary>
    static bool TryInt(string? s, int min, int max, out int value)
        => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    /// <summary>
    /// Returns null typed as the options, so a case can set the message and leave Parse in one
    /// statement.
    /// </summary>
    static GameOptions? Fail(string option, string wanted, out string error)
    {
        error = $"{option} needs {wanted}";
        return null;
    }
}
