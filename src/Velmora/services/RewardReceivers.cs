using Velmora.Engine.Scenes;

namespace Velmora.Services;

/// <summary>
/// The screens of a world that grant rewards: each joins while it is loaded, so the ad service hands a watched
/// video's reward to whichever screen is there, without knowing the screens.
/// </summary>
public static class RewardReceivers
{
    public static void Join<T>(T screen) where T : Behaviour, IRewardReceiver
    {
        var list = screen.World.Registry<IRewardReceiver>();
        if (!list.Contains(screen)) list.Add(screen);
    }

    public static void Leave<T>(T screen) where T : Behaviour, IRewardReceiver => screen.World.Registry<IRewardReceiver>().Remove(screen);

    /// <summary>Grants <paramref name="kind"/> through the screen that joined last and still exists; false if none grants it.</summary>
    public static bool Grant(World world, int kind)
    {
        var list = world.Registry<IRewardReceiver>();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var screen = list[i];
            if (((Behaviour)screen).Exists() && screen.TryGrantReward(kind)) return true;
        }
        return false;
    }
}
