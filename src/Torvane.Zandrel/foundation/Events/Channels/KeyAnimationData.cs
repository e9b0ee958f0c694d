using System.Numerics;

namespace Torvane.Zandrel.Events.Channels;

/// <summary>A found key: where it starts its flight to the key counter.</summary>
public readonly record struct KeyAnimationData(Vector3 FromWorldPosition);
