using Torvane.Engine.UI;
using Torvane.Zandrel.BoosterModule;

namespace Torvane.Zandrel.UI;

/// <summary>How a one-time resource gift is shown: which booster, where its icons fly, how they look, how many per unit.</summary>
public sealed class CollectedBoosterAnimationData
{
    public ResourceBooster Booster { get; init; } = null!;

    public Func<UIRect?> AnimationTarget { get; init; } = () => null;

    /// <summary>Makes one icon under the layer at a point.</summary>
    public Func<UIRect, System.Numerics.Vector2, UIRect> FXTemplate { get; init; } = null!;

    public float AmountMultiplier { get; init; } = 1f;
}
