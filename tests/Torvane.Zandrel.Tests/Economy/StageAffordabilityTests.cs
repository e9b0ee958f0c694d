using System.Globalization;
using System.Text;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration;
using GameWorld = Torvane.Zandrel.WorldGeneration.World;

namespace Torvane.Zandrel.Tests.Economy;

/// <summary>
/// Every stage can be opened with the gold its own treasure pays plus what the stages before leave, without a
/// rewarded video: the authored stage designs are built for real with many world seeds, their treasure is
/// priced at the exchange, and the cheapest way through the upgrade cards (with their per-stage caps) is
/// followed stage by stage.
/// </summary>
public sealed class StageAffordabilityTests : StoreTest
{
    private const int SEEDS = 100;

    private readonly GameContent _content = ChunkFixture.LoadContent();

    public StageAffordabilityTests() => DVR.Reset();

    public override void Dispose()
    {
        DVR.Reset();
        base.Dispose();
    }

    /// <summary>The designs a stage index can be: the bonus stage, an entry of the opening sequence, or any random stage.</summary>
    private IReadOnlyList<Stage> DesignsFor(int stageIndex)
    {
        if ((stageIndex + 1) % _content.WorldSettings.BonusByLevel == 0) return [_content.BonusStage];
        if (stageIndex < _content.OpeningSequence.Length) return [_content.OpeningSequence[stageIndex]];
        return Enumerable.Range(0, _content.RandomStages.Length).Select(i => _content.RandomStages[i]).ToArray();
    }

    /// <summary>Gold the exchange pays for all the treasure a built stage holds.</summary>
    private int TreasureGold(Stage stage, int stageIndex, int seed)
    {
        _content.Entries.Int("stageIndex").Value = stageIndex;
        var world = new GameWorld();
        var instance = world.GenerateStage(stage, _content.WorldSettings, stageIndex, seed, 0);
        world.AddStage(instance);
        var gems = instance.Chunk.Blocks
            .Select(b => b?.TreasureInstance)
            .Where(t => t is { IsDestroyed: false })
            .Distinct()
            .Sum(t => t!.Treasure.Value);
        world.RemoveStage(instance);
        return gems * _content.ExchangePrice.GetCost(stageIndex);
    }

    /// <summary>What one level of each card adds to the drill level.</summary>
    private int[] LevelWeights()
    {
        var cards = _content.Upgrades.Cards;
        var weights = new int[cards.Count];
        for (var i = 0; i < cards.Count; i++)
        {
            foreach (var c in cards) c.Module.Value = 0;
            cards[i].Module.Value = 1;
            weights[i] = _content.DrillLevel.Value;
        }

        foreach (var c in cards) c.Module.Value = 0;
        return weights;
    }

    /// <summary>
    /// The cheapest levels, each at least the one before, that reach the required drill level within the caps of
    /// the stage; null when the caps do not allow it.
    /// </summary>
    private static (int Cost, int[] Levels)? Cheapest(IReadOnlyList<UpgradeCardDesign> cards, int[] weights, int[] from, int stageIndex, int required)
    {
        var caps = cards.Select((c, i) => Math.Max(from[i], Math.Min(c.Limit, c.MaxUpgradePerLevel * (stageIndex + 1)))).ToArray();
        var prefix = cards.Select((c, i) =>
        {
            var sums = new int[caps[i] + 1];
            for (var l = 1; l < sums.Length; l++) sums[l] = sums[l - 1] + c.CostData.GetCost(l - 1);
            return sums;
        }).ToArray();
        (int, int[])? best = null;
        var levels = (int[])from.Clone();
        void Search(int card, int level, int cost)
        {
            if (best is not null && cost >= best.Value.Item1) return;
            if (card == cards.Count)
            {
                if (level >= required) best = (cost, (int[])levels.Clone());
                return;
            }

            for (var l = from[card]; l <= caps[card]; l++)
            {
                levels[card] = l;
                Search(card + 1, level + l * weights[card], cost + prefix[card][l]);
            }

            levels[card] = from[card];
        }

        Search(0, 0, 0);
        return best;
    }

    /// <summary>What the cheapest way through the cards has cost in all by each stage that asks for a level (null for bonus stages).</summary>
    private int?[] RouteCosts(int lastIndex)
    {
        var cards = _content.Upgrades.Cards;
        var weights = LevelWeights();
        var drill = _content.Drill.UpgradeData;
        var levels = new int[cards.Count];
        var costs = new int?[lastIndex + 1];
        for (var stageIndex = 0; stageIndex <= lastIndex; stageIndex++)
        {
            if ((stageIndex + 1) % _content.WorldSettings.BonusByLevel == 0) continue;
            var route = Cheapest(cards, weights, levels, stageIndex, drill.GetMaxLevelByStageIndex(stageIndex));
            Assert.True(route is not null, $"stage {stageIndex}: the cards' caps do not reach level {drill.GetMaxLevelByStageIndex(stageIndex)}");
            (costs[stageIndex], levels) = route.Value;
        }

        Assert.True(levels.Select((l, i) => l * weights[i]).Sum() >= drill.MaxLevel, "the route ends below the top drill level, so later stages are not covered");
        return costs;
    }

    [Fact]
    public void Every_stage_design_opens_with_the_gold_of_its_treasure_and_what_the_stages_before_leave_for_every_seed()
    {
        var drill = _content.Drill.UpgradeData;
        var lastIndex = 0;
        while (drill.GetMaxLevelByStageIndex(lastIndex) < drill.MaxLevel) lastIndex++;

        // Past the top level nothing more is asked; go on until every random stage has come at least once.
        lastIndex += _content.WorldSettings.BonusByLevel * _content.RandomStages.Length;
        var costs = RouteCosts(lastIndex);
        var failures = new StringBuilder();
        for (var seed = 1; seed <= SEEDS; seed++)
        {
            var gold = _content.Entries.Int("gold").DefaultValue;
            for (var stageIndex = 0; stageIndex <= lastIndex; stageIndex++)
            {
                gold += DesignsFor(stageIndex).Min(d => TreasureGold(d, stageIndex, seed + stageIndex));
                if (costs[stageIndex] is { } cost && cost > gold)
                    failures.AppendLine(CultureInfo.InvariantCulture, $"seed {seed}, stage {stageIndex}: its level costs {cost} in all, the treasure so far pays {gold}");
            }
        }

        Assert.True(failures.Length == 0, failures.ToString());
    }
}
