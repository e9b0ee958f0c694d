/*
 * Passes configured gold values from a decoration to the block it lands on, by adding a provider
 * component to the block's object and filling it in.
 */
using Torvane.Engine.Rendering;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.WorldGeneration.Visuals.PostProcessors;

namespace Torvane.Zandrel.WorldGeneration.PostProcessors;

/// <summary>A visual that marks gold in the block: attaches a gold provider with these values.</summary>
public sealed class GoldProviderPostProcessor : IBlockVisualPostProcessor
{
    public int GoldAmount { get; init; }

    public int AnimationGoldAmount { get; init; }

    public required IntDataEntry GoldAmountDataEntry { get; init; }

    public ResourceAnimationEventChannel? ResourceAnimationEventChannel { get; init; }

    public void Apply(Block block, ShapeRenderer visualRenderer)
    {
        // The values are set only after the component is added, so code running during the add
        // cannot rely on them.
        var provider = block.GameObject.AddComponent<BlockGoldProvider>();
        provider.GoldAmount = GoldAmount;
        provider.AnimationGoldAmount = AnimationGoldAmount;
        provider.GoldAmountDataEntry = GoldAmountDataEntry;
        provider.ResourceAnimationEventChannel = ResourceAnimationEventChannel;
    }
}
