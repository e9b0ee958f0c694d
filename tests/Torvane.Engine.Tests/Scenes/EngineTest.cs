using Torvane.Engine.Timing;

namespace Torvane.Engine.Tests.Scenes;

/// <summary>Base of tests that drive the engine: a clean engine before and after, and a frame loop to tick.</summary>
[Collection(EngineStateCollection.Name)]
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        EngineRuntime.Reset();
        Loop = new FrameLoop();
    }

    protected FrameLoop Loop { get; }

    protected void Frames(int count, float seconds = 1f / 60f)
    {
        for (var i = 0; i < count; i++) Loop.Tick(seconds);
    }

    public virtual void Dispose()
    {
        EngineRuntime.Reset();
        GC.SuppressFinalize(this);
    }
}
