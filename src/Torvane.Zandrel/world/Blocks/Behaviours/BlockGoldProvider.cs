/*
 * Pays out through the BlockDestroyed handler registered by the base class, so a block taken away
 * by Kill or Remove alone credits nothing.
 */
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>Gold hidden in a block, credited when the block breaks.</summary>
public sealed class BlockGoldProvider : BlockBehaviour
{
    public int GoldAmount { get; set; }

    public int AnimationGoldAmount { get; set; }

    public IntDataEntry GoldAmountDataEntry { get; set; } = null!;

    public ResourceAnimationEventChannel? ResourceAnimationEventChannel { get; set; }

    public override void OnBlockDestroyed()
    {
        GoldAmountDataEntry.Value += GoldAmount;
        // Block.Destroy raises its event before Kill pools the block, so the position is still the
        // broken cell's.
        ResourceAnimationEventChannel?.Raise(new ResourceAnimationData(AnimationGoldAmount, GoldAmount, Block.Transform.Position));
    }
}
