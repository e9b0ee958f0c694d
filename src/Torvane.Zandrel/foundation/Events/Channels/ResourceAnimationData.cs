using System.Numerics;

namespace Torvane.Zandrel.Events.Channels;

/// <summary>A flight of resource icons: how many fly, the gold they stand for, and where they start.</summary>
public readonly record struct ResourceAnimationData(int AnimationAmount, int GoldAmount, Vector3 FromWorldPosition);
