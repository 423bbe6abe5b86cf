namespace Velmora.Autoplay;

/// <summary>
/// The main menu as a player goes through it: any dialog in the way is answered (claim, later, OK, stay, close);
/// once per visit the garage (buy what the cash allows, pick the best vehicle owned), from the main panel or, when
/// the menu opens on the level grid, from the grid's garage button; then PLAY and the highest open level of the City
/// grid, turning to its second page when the first is all open.
/// </summary>
internal sealed class MenuPlayer
{
    const float LookSeconds = 1f;

    /// <summary>Dialogs and the button that answers each, in the order they are looked for (top-most first).</summary>
    static readonly (string Dialog, string Answer)[] dialogs =
    [
        ("ClaimPanel", "ClaimPanel/Claim"),
        ("DailyRewardPanel", "DailyRewardPanel/Close"),
        ("RateUsPanel", "RateUsPanel/Later"),
        ("QuitPanel", "QuitPanel/No"),
        ("faildbuy", "faildbuy/Ok"),
        ("LessionEnoughCashPanel", "LessionEnoughCashPanel/Ok"),
        ("LessionSucessfullUnlockPanel", "LessionSucessfullUnlockPanel/Later"),
        ("LessionlockPanel", "LessionlockPanel/Close"),
        ("SettingPanel", "SettingPanel/Close"),
        ("LessionGuid", "LessionGuid/Close"),
    ];

    readonly Eyes eyes;
    readonly Hands hands;
    readonly GaragePlayer garage;
    bool garageVisited;

    public MenuPlayer(Eyes eyes, Hands hands)
    {
        this.eyes = eyes;
        this.hands = hands;
        garage = new GaragePlayer(eyes, hands);
    }

    /// <summary>A new visit of the menu.</summary>
    public void Reset()
    {
        garageVisited = false;
        garage.Reset();
    }

    public void Play(double secondsOnScreen)
    {
        if (secondsOnScreen < LookSeconds || !hands.Ready) return;
        if (eyes.Shown("LoadingPanel")) return;
        foreach (var (dialog, answer) in dialogs)
        {
            if (!eyes.Shown(dialog)) continue;
            var answerButton = eyes.Button(answer);
            if (eyes.Pressable(answerButton)) hands.Click(answerButton!, "answered " + dialog);
            return;
        }
        if (eyes.Shown("GaragePanel"))
        {
            garageVisited = true;
            garage.Play();
            return;
        }
        if (eyes.Shown("levelSelectionPanel"))
        {
            PickLevel();
            return;
        }
        if (!eyes.Shown("ManuPanel")) return;
        if (!garageVisited)
        {
            var garageButton = eyes.Button("ManuPanel/Garage");
            if (eyes.Pressable(garageButton)) hands.Click(garageButton!, "opened the garage");
            return;
        }
        var play = eyes.Button("ManuPanel/Play");
        if (eyes.Pressable(play)) hands.Click(play!, "pressed PLAY");
    }

    void PickLevel()
    {
        // "Next" on the results opens the grid at once: the garage first, for what the new cash buys.
        if (!garageVisited)
        {
            var garageButton = eyes.Button("levelSelectionPanel/Garage");
            if (eyes.Pressable(garageButton))
            {
                hands.Click(garageButton!, "opened the garage from the level grid");
                return;
            }
        }
        // The City grid; from another grid, back first.
        if (!eyes.Shown("Basiclevels"))
        {
            var back = eyes.Button("levelSelectionPanel/Back");
            if (eyes.Pressable(back)) hands.Click(back!, "left a grid that is not the City's");
            return;
        }
        int best = 0;
        bool firstPage = eyes.Shown("Basiclevels/Level1");
        for (int n = 1; n <= 16; n++)
            if (eyes.Pressable("Basiclevels/Level" + n)) best = n;
        if (firstPage && best == 8 && eyes.Pressable("Basiclevels/Next") && eyes.Find("Basiclevels/Level9")?.GetComponent<Engine.UI.Button>()?.Interactable == true)
        {
            hands.Click(eyes.Button("Basiclevels/Next")!, "turned to the second page of levels");
            return;
        }
        if (best == 0) return;
        hands.Click(eyes.Button("Basiclevels/Level" + best)!, "picked City level " + best);
    }
}
