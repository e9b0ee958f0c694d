using Torvane.Engine.Logging;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.Tests.Remote;

/// <summary>Starts every test with a fresh run of remote variables and a log to read back.</summary>
public abstract class RemoteTest : IDisposable
{
    protected RemoteTest()
    {
        DVR.Reset();
        Log.AddSink(LogSink);
    }

    protected MemoryLogSink LogSink { get; } = new();

    protected IEnumerable<string> Warnings => LogSink.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    protected static void Deliver(params (string Key, object Value)[] values) => DVR.Source = new DictionaryRemoteVariables(values);

    public virtual void Dispose()
    {
        Log.RemoveSink(LogSink);
        DVR.Reset();
    }
}
