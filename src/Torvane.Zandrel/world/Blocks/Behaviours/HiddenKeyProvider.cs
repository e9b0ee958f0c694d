using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// A key hidden in a block: nothing in the earth gives it away. Breaking the block finds it; removing it
/// without breaking does not.
/// </summary>
public sealed class HiddenKeyProvider : BlockBehaviour
{
    public IntDataEntry KeyAmountDataEntry { get; set; } = null!;

    public KeyGainedEventChannel? KeyGainedEventChannel { get; set; }

    /// <summary>Raised when any hidden key is found (the design events listen).</summary>
    public static event Action? KeyFound;

    public override void OnBlockDestroyed()
    {
        KeyAmountDataEntry.Value += 1;
        KeyFound?.Invoke();
        KeyGainedEventChannel?.Raise(new KeyAnimationData(Block.Transform.Position));
    }
}
