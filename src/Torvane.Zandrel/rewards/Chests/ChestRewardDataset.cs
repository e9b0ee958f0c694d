using Torvane.Zandrel.Data;

namespace Torvane.Zandrel.ChestModule;

/// <summary>The authored pool of chest rewards, drawn from uniformly.</summary>
public sealed class ChestRewardDataset(IEnumerable<ChestReward> rewards) : Dataset<ChestReward>(rewards)
{
    public int IndexOf(ChestReward reward) => Data.ToList().IndexOf(reward);
}
