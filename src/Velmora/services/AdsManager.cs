using Velmora.Combat;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Menus;
using Velmora.Mission;

namespace Velmora.Services;

/// <summary>
/// The one process-wide owner of advertising. Screens ask it for banners, full-screen ads and rewarded
/// videos; a video watched to the end grants its reward kind. Until the ad networks are started no ad is
/// ever available, so nothing is shown and nothing is granted.
/// </summary>
public sealed class AdsManager : Behaviour
{
    static AdsManager? instance;

    /// <summary>The reward kind of the rewarded video asked for last.</summary>
    public int rewardType;

    /// <summary>The manager, created on first use on an object that survives scene loads.</summary>
    public static AdsManager Instance
    {
        get
        {
            if (instance is not null && instance.Exists()) return instance;
            var host = GameHost.Current ?? throw new InvalidOperationException("no game host is running");
            var obj = host.World.CreateObject("AdsManager");
            obj.MarkSurvivesSceneLoad();
            instance = obj.AddComponent<AdsManager>();
            return instance;
        }
    }

    internal static void ResetStatics() => instance = null;

    public void ShowInterstitial() => Log.Info("Interstitial ad not ready");

    public void ShowRewardBasedVideo(int myrewardType)
    {
        rewardType = myrewardType;
        Log.Info("Rewarded video not ready");
    }

    /// <summary>Grants the reward of <see cref="rewardType"/>.</summary>
    public void GiveRewardsMine()
    {
        switch (rewardType)
        {
            case 0:
                World.Find("ManuManager")!.GetComponent<ManuManager>()!.ClaimPanel!.SetActive(true);
                break;
            case 2:
                My_Shooting.Instance!.GetRocket_Successfull();
                Time.TimeScale = 1f;
                break;
            case 3:
                My_Shooting_bullet.Instance!.GetBullets_Successfull();
                Time.TimeScale = 1f;
                break;
            case 4:
                UI_Controller.Instance!.CoinDoublesucess();
                break;
            case 5:
                ManuManager.Instance!.ClaimPanel!.SetActive(true);
                break;
            case 6:
                LevelManager.Instance!.Skip_Level();
                break;
        }
    }
}
