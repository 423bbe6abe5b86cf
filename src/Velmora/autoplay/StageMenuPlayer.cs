using System.Globalization;

namespace Velmora.Autoplay;

/// <summary>
/// The stage menu as a player goes through it: the sets in turn (day, night, snow, day again …), in each the highest
/// level its locks leave open, DRIVE in the shop with the car already chosen; a dialog in the way is answered, and a
/// set panel that is not the one to play is left by its back button.
/// </summary>
internal sealed class StageMenuPlayer
{
    const float LookSeconds = 1f;
    static readonly string[] sets = ["Day", "Night", "Snow"];
    /// <summary>Per set: its panel, its back button, its card in the chooser, and each level's button and lock (1 to 10).</summary>
    static readonly SetPaths[] paths = MakePaths();

    sealed record SetPaths(string Panel, string Back, string Card, string[] Levels, string[] Locks);

    readonly Eyes eyes;
    readonly Hands hands;
    /// <summary>The set to play next; it moves on with each stage started, across visits.</summary>
    int nextSet;

    public StageMenuPlayer(Eyes eyes, Hands hands)
    {
        this.eyes = eyes;
        this.hands = hands;
    }

    public void Play(double secondsOnScreen)
    {
        if (secondsOnScreen < LookSeconds || !hands.Ready) return;
        if (eyes.Shown("StageLoadingScreen")) return;
        if (Answer("ResetDialog", "ResetDialog/Keep") || Answer("ExitDialog", "ExitDialog/No")) return;
        if (eyes.Shown("Shop"))
        {
            var drive = eyes.Button("Shop/Drive");
            if (eyes.Pressable(drive) && hands.Click(drive!, "drove the " + sets[nextSet].ToLowerInvariant() + " stage"))
                nextSet = (nextSet + 1) % sets.Length;
            else if (!eyes.Shown("Shop/Drive")) Press("Shop/Back", "left the shop");
            return;
        }
        for (int s = 0; s < sets.Length; s++)
        {
            var set = paths[s];
            if (!eyes.Shown(set.Panel)) continue;
            if (s == nextSet) PickHighestOpenLevel(set);
            else Press(set.Back, "left the " + sets[s].ToLowerInvariant() + " set");
            return;
        }
        if (eyes.Shown("SetChooser"))
        {
            Press(paths[nextSet].Card, "chose the " + sets[nextSet].ToLowerInvariant() + " set");
            return;
        }
        if (eyes.Shown("StagesHome")) Press("StagesHome/Play", "pressed PLAY on the stage menu");
    }

    void PickHighestOpenLevel(SetPaths set)
    {
        for (int level = set.Levels.Length - 1; level >= 1; level--)
        {
            if (eyes.Shown(set.Locks[level])) continue;
            Press(set.Levels[level], "picked level " + level.ToString(CultureInfo.InvariantCulture) + " of the " + set.Panel);
            return;
        }
    }

    bool Answer(string dialog, string answer)
    {
        if (!eyes.Shown(dialog)) return false;
        Press(answer, "answered " + dialog);
        return true;
    }

    void Press(string path, string what)
    {
        var button = eyes.Button(path);
        if (eyes.Pressable(button)) hands.Click(button!, what);
    }

    static SetPaths[] MakePaths()
    {
        var all = new SetPaths[sets.Length];
        for (int s = 0; s < sets.Length; s++)
        {
            string panel = sets[s] + "Set";
            var levels = new string[11];
            var locks = new string[11];
            for (int k = 1; k < levels.Length; k++)
            {
                levels[k] = panel + "/Level" + k.ToString(CultureInfo.InvariantCulture);
                locks[k] = levels[k] + "/Lock";
            }
            all[s] = new SetPaths(panel, panel + "/Back", "SetChooser/" + sets[s] + "Card", levels, locks);
        }
        return all;
    }
}
