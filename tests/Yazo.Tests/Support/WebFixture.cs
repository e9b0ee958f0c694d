namespace Yazo.Tests.Support;

/// <summary>A publisher fixture with local HTTP servers and a frame loop that gives the network time between frames.</summary>
public abstract class WebFixture : PublisherFixture
{
    private readonly List<LocalHttpServer> _servers = new();

    protected WebFixture()
    {
        InstallStandIns();
        _ = Store;
    }

    protected LocalHttpServer Serve(Func<System.Net.HttpListenerContext, System.Threading.Tasks.Task> handler)
    {
        var server = new LocalHttpServer(handler);
        _servers.Add(server);
        return server;
    }

    /// <summary>
    /// Ticks frames of 1/60 s, waiting a little for the network between them, until the condition holds;
    /// fails after <paramref name="maxFrames"/> frames (at most about <paramref name="maxFrames"/> × 3 ms).
    /// </summary>
    protected void RunUntil(Func<bool> condition, int maxFrames = 4000, string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Tick();
            Thread.Sleep(2);
        }

        Assert.True(condition(), what ?? $"still waiting after {maxFrames} frames");
    }

    /// <summary>Ticks a number of frames, giving the network time between them.</summary>
    protected void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Tick();
            Thread.Sleep(2);
        }
    }

    protected string LogText => string.Join("\n", LogLines.Lines.Select(l => l.Message));

    public override void Dispose()
    {
        foreach (var server in _servers) server.Dispose();
        base.Dispose();
    }
}
