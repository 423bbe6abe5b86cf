namespace Velmora.Services;

/// <summary>A screen that grants the rewards of some kinds of rewarded video while it is loaded.</summary>
public interface IRewardReceiver
{
    /// <summary>Grants a reward of <paramref name="kind"/>; false when this screen does not grant that kind.</summary>
    bool TryGrantReward(int kind);
}
