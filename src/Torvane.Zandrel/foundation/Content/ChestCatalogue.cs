/*
 * Builds the chest rewards from their authored list and refuses a range and step that could
 * produce no amount. Load maps each list item through Reward, which picks a companion or a
 * resource reward and binds it to its data entries.
 */
using Torvane.Zandrel.ChestModule;

namespace Torvane.Zandrel.Content;

/// <summary>The chest rewards of chests.json and how long the rewarded claim waits before offering to let go.</summary>
public sealed class ChestCatalogue
{
    public const string FILE = "chests.json";

    public required ChestRewardDataset Rewards { get; init; }

    public required float MissItOpenDelay { get; init; }

    internal static ChestCatalogue Load(ContentNode root, DataEntryRegistry entries)
    {
        var rewards = root["rewards"].Items().Select(node => Reward(node, entries)).ToList();
        if (rewards.Count == 0) throw root["rewards"].Fail("must list at least one reward");
        return new ChestCatalogue
        {
            Rewards = new ChestRewardDataset(rewards),
            MissItOpenDelay = root.Optional("missItOpenDelay")?.Float(0f, 60f) ?? 2f,
        };
    }

    private static ChestReward Reward(ContentNode node, DataEntryRegistry entries)
    {
        var name = node["name"].NonEmptyString();
        var range = node["range"].IntPair(0);
        var step = node["step"].Int(1);
        // The second number is exclusive: [5, 6] allows only 5, and [5, 5] would allow nothing.
        if (range.Y <= range.X) throw node["range"].Fail("needs its second number (one past the highest) above the first");
        // An amount is a multiple of the step inside the range, so the range must hold one.
        var lowest = (int)Math.Ceiling(range.X / (double)step) * step;
        // With range [11, 15] and step 5, 11 / 5 rounds up to 3, so the lowest multiple is 15,
        // above the top amount 14, and the load fails; [11, 16] passes.
        if (lowest > range.Y - 1) throw node["step"].Fail($"has no multiple in [{range.X}, {range.Y - 1}]");
        var icon = LookLoader.Load(name, node["icon"]);
        // Bot rewards use two fixed entries, so "entry" is read only for the resource reward
        // below.
        if (node.Optional("bots")?.Bool() == true)
        {
            return new CompanionChestReward
            {
                Name = name, Icon = icon, AmountRange = range, Step = step,
                CompanionAmount = entries.Int("companions"),
                FreeCompanionAmount = entries.Int("freeCompanions"),
            };
        }

        return new ResourceChestReward { Name = name, Icon = icon, AmountRange = range, Step = step, DataEntry = entries.Int(node["entry"].NonEmptyString()) };
    }
}
