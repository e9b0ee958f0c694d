using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>A test of built stages: a fresh store, a chunk fixture, and the remote switches at their defaults before and after.</summary>
public abstract class ChunkTest : StoreTest
{
    protected ChunkTest() => DVR.Reset();

    protected ChunkFixture Fixture { get; } = new();

    public override void Dispose()
    {
        DVR.Reset();
        base.Dispose();
    }
}
