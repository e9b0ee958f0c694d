using Torvane.Engine.Storage;

namespace Torvane.Zandrel.ChestModule;

/// <summary>
/// The chest reward drawn but not yet claimed, kept in the settings store: a chest being revealed when the game
/// stops is shown again with the same reward on the next start, rather than lost with the chest it came from.
/// </summary>
public sealed class PendingChest(ChestRewardDataset rewards)
{
    public const string REWARD_KEY = "chest.r";
    public const string AMOUNT_KEY = "chest.a";

    public ChestRewardInstance? Load()
    {
        if (!Settings.IsInstalled || !Settings.Store.HasKey(REWARD_KEY)) return null;
        var index = Settings.Store.GetInt(REWARD_KEY, -1);
        if (index < 0 || index >= rewards.Length) return null;
        return new ChestRewardInstance(rewards[index], Settings.Store.GetInt(AMOUNT_KEY));
    }

    public void Save(ChestRewardInstance instance)
    {
        if (!Settings.IsInstalled) return;
        Settings.Store.SetInt(REWARD_KEY, rewards.IndexOf(instance.Reward));
        Settings.Store.SetInt(AMOUNT_KEY, instance.Amount);
    }

    public void Clear()
    {
        if (!Settings.IsInstalled) return;
        Settings.Store.DeleteKey(REWARD_KEY);
        Settings.Store.DeleteKey(AMOUNT_KEY);
    }
}
