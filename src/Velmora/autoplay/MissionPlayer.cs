using Velmora.Engine.Scenes;

namespace Velmora.Autoplay;

/// <summary>
/// A mission as a player plays it: drives and fights (<see cref="RoadDriver"/>) while the controls are up; resumes
/// a pause; takes the revive offer once (and declines when no video comes); on the results doubles the reward
/// for a video once, then presses next (or retry after a failure).
/// </summary>
internal sealed class MissionPlayer
{
    /// <summary>Seconds a player looks at the results before pressing on.</summary>
    const float ReadResults = 1.5f;
    /// <summary>After a revive video, the seconds to wait for the car to come back before giving up on it.</summary>
    const float ReviveWait = 4f;
    /// <summary>The weapons' offers of a video for ammunition: the button that takes each and the one that declines it.</summary>
    static readonly (string Watch, string NotNow)[] ammoOffers =
    [
        ("BulletFinishedPanel/Watch", "BulletFinishedPanel/Close"),
        ("RocketOfferPanel/Watch", "RocketOfferPanel/Close"),
    ];
    /// <summary>Real seconds to wait for a video after asking for one before saying "NOT NOW".</summary>
    const float VideoWait = 1.5f;

    readonly Eyes eyes;
    readonly Hands hands;
    readonly RoadView road = new();
    readonly RoadDriver driver;
    bool doubled, reviveTried;
    float resultsFor, reviveFor;
    // Seconds since a video was asked for on an ammunition offer that is still open; negative when none was asked.
    float ammoVideoFor = -1f;
    // After a "NOT NOW", real seconds before the next offer is opened, in this mission or the next: the videos are
    // not coming just now.
    float noVideoFor;
    const float NoVideoPause = 45f;

    public MissionPlayer(Eyes eyes, Hands hands)
    {
        this.eyes = eyes;
        this.hands = hands;
        driver = new RoadDriver(hands, road);
    }

    public void Reset()
    {
        doubled = false;
        reviveTried = false;
        resultsFor = 0f;
        reviveFor = 0f;
        ammoVideoFor = -1f;
        road.Forget();
        driver.Reset();
    }

    public void LetGo() => driver.LetGo();

    public void Play(World world, float realSeconds, float gameSeconds)
    {
        road.Look(world, gameSeconds);
        if (eyes.Shown("RestartLoading") || eyes.Shown("LeaveLoading"))
        {
            driver.LetGo();
            return;
        }
        if (HandleResults(realSeconds) || HandleRevive(realSeconds) || HandlePause() || HandleAmmoOffer(realSeconds))
        {
            driver.LetGo();
            return;
        }
        if (!eyes.Shown("Controls"))
        {
            driver.LetGo();
            return;
        }
        bool hasBullets = eyes.Number("Controls/Bullets/Count") != 0, hasRockets = eyes.Number("Controls/Rockets/Count") != 0;
        noVideoFor = MathF.Max(0f, noVideoFor - realSeconds);
        if (AskForAmmo(hasBullets, hasRockets))
        {
            driver.LetGo();
            return;
        }
        driver.Drive(realSeconds, eyes.Shown("Controls/Siren/SirenOn"), hasBullets, hasRockets);
    }

    /// <summary>A weapon has run dry: open its offer of a refill (its shout over the count), unless no video came lately.</summary>
    bool AskForAmmo(bool hasBullets, bool hasRockets)
    {
        if (noVideoFor > 0f || !hands.Ready) return false;
        var shout = !hasBullets ? eyes.Button("BulletFinishedImageRed") : !hasRockets ? eyes.Button("GetRockets") : null;
        if (!eyes.Pressable(shout)) return false;
        return hands.Click(shout!, !hasBullets ? "out of bullets: asked for a refill" : "out of rockets: asked for a refill");
    }

    bool HandleResults(float realSeconds)
    {
        bool won = eyes.Shown("LevelCompleted");
        bool lost = !won && eyes.Shown("LevelFailed");
        if (!won && !lost)
        {
            resultsFor = 0f;
            return false;
        }
        resultsFor += realSeconds;
        string panel = won ? "LevelCompleted" : "LevelFailed";
        if (resultsFor < ReadResults || !hands.Ready) return true;
        var doubling = eyes.Button(panel + "/Double");
        if (!doubled && eyes.Pressable(doubling))
        {
            doubled = true;
            hands.Click(doubling!, "asked to double the reward for a video");
            return true;
        }
        var next = eyes.Button(panel + (won ? "/Next" : "/Restart"));
        if (eyes.Pressable(next)) hands.Click(next!, won ? "pressed NEXT on the results" : "pressed RETRY on the results");
        return true;
    }

    bool HandleRevive(float realSeconds)
    {
        if (!eyes.Shown("WatchVideoToRevive"))
        {
            reviveFor = 0f;
            return false;
        }
        if (reviveTried) reviveFor += realSeconds;
        if (!hands.Ready) return true;
        bool noVideo = eyes.Shown("WatchVideoToRevive/sorryNoAds");
        if (!reviveTried && !noVideo)
        {
            var yes = eyes.Button("WatchVideoToRevive/Revive");
            if (eyes.Pressable(yes) && hands.Click(yes!, "took the revive offer")) reviveTried = true;
            return true;
        }
        // The car comes back a moment after the video; only without one, give up.
        if (!noVideo && reviveFor < ReviveWait) return true;
        var no = eyes.Button("WatchVideoToRevive/NoThanks");
        if (eyes.Pressable(no)) hands.Click(no!, "declined the revive offer");
        return true;
    }

    /// <summary>An offer of ammunition for a video: watch one; when none comes, "NOT NOW" and fight on with the other weapon.</summary>
    bool HandleAmmoOffer(float realSeconds)
    {
        foreach (var (watchPath, notNowPath) in ammoOffers)
        {
            var watch = eyes.Button(watchPath);
            if (!eyes.Pressable(watch)) continue;
            if (!hands.Ready) return true;
            if (ammoVideoFor < 0f)
            {
                if (hands.Click(watch!, "watched a video for ammunition")) ammoVideoFor = 0f;
                return true;
            }
            ammoVideoFor += realSeconds;
            if (ammoVideoFor < VideoWait) return true;
            var notNow = eyes.Button(notNowPath);
            if (eyes.Pressable(notNow) && hands.Click(notNow!, "no video came; NOT NOW"))
            {
                ammoVideoFor = -1f;
                noVideoFor = NoVideoPause;
            }
            return true;
        }
        ammoVideoFor = -1f;
        return false;
    }

    bool HandlePause()
    {
        if (!eyes.Shown("PausePanel")) return false;
        var resume = eyes.Button("PausePanel/Resume");
        if (eyes.Pressable(resume)) hands.Click(resume!, "resumed the mission");
        return true;
    }
}
