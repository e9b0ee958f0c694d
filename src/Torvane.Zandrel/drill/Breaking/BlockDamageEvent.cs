using Torvane.Zandrel.Events;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel;

/// <summary>A digging head's hit: the damage dealt and the block it was dealt to.</summary>
public sealed class BlockDamageEvent : BoundEvent<(float Damage, Block Block)>
{
}
