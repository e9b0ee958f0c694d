using Torvane.Engine.Randomness;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.ChestModule;

/// <summary>One drawn chest reward: which reward, and how much of it.</summary>
public sealed class ChestRewardInstance
{
    /// <summary>Draws the amount: a uniform whole number of the range, brought to the nearest multiple of the step.</summary>
    public ChestRewardInstance(ChestReward reward)
        : this(reward, AmountFor(reward, GlobalRandom.Range(reward.AmountRange.X, reward.AmountRange.Y)))
    {
    }

    public ChestRewardInstance(ChestReward reward, int amount)
    {
        Reward = reward;
        Amount = amount;
    }

    public ChestReward Reward { get; }

    public int Amount { get; }

    /// <summary>
    /// The raw draw rounded to a multiple of the step (halves to the even neighbour); a multiple that falls out of the
    /// range is moved to the nearest multiple inside it, so the amount never leaves its authored range.
    /// </summary>
    public static int AmountFor(ChestReward reward, int raw)
    {
        var step = Math.Max(1, reward.Step);
        var q = (int)MathF.Round(raw / (float)step, MidpointRounding.ToEven);
        var amount = q * step;
        var lowest = CeilingMultiple(reward.AmountRange.X, step);
        var highest = FloorMultiple(reward.AmountRange.Y - 1, step);
        if (lowest > highest) return raw;
        return Math.Clamp(amount, lowest, highest);
    }

    public void Apply(GameObject? target) => Reward.ApplyReward(target, Amount);

    private static int CeilingMultiple(int value, int step) => (int)Math.Ceiling(value / (double)step) * step;

    private static int FloorMultiple(int value, int step) => (int)Math.Floor(value / (double)step) * step;
}
