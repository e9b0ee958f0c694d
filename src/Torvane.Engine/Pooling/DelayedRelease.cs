namespace Torvane.Engine.Pooling;

/// <summary>A release waiting for its time on the scaled clock.</summary>
internal readonly record struct DelayedRelease(PooledObject Entry, int Generation, double Due);
