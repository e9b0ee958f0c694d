using Torvane.Engine;
using Torvane.Engine.Storage;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>Base of tests that need a clean engine and a real settings store.</summary>
public abstract class StoreTest : IDisposable
{
    protected StoreTest()
    {
        EngineRuntime.Reset();
        Temp = new TempStore();
    }

    protected TempStore Temp { get; }

    protected ISettingsStore Store => Temp.Store;

    public virtual void Dispose()
    {
        Temp.Dispose();
        EngineRuntime.Reset();
        GC.SuppressFinalize(this);
    }
}
