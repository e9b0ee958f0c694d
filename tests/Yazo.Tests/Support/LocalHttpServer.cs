/*
 * Gives a test a loopback HTTP endpoint whose answers come from a delegate. The constructor claims
 * a port and starts Serve, a background loop that accepts requests, records them and passes each
 * to the handler in a task of its own, so a handler that blocks does not hold up the next request.
 * Dispose stops the listener, which makes the pending accept throw and so ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Yazo.Tests.Support;

/// <summary>
/// A real HTTP server on 127.0.0.1 for one test, on a free port: each request goes to the handler on a
/// worker thread; what was asked is kept in <see cref="Requests"/>.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerContext, System.Threading.Tasks.Task> _handler;
    private readonly CancellationTokenSource _stop = new();

    public LocalHttpServer(Func<HttpListenerContext, System.Threading.Tasks.Task> handler)
    {
        _handler = handler;
        // Another process can take the port between the probe and the start, so a failed start
        // tries a new one. The first five failures are swallowed; on the sixth the filter is false
        // and the exception reaches the test.
        for (var attempt = 0; ; attempt++)
        {
            Port = FreePort();
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
            }
        }

        _ = System.Threading.Tasks.Task.Run(Serve);
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:port", no slash at the end.</summary>
    public string Root => $"http://127.0.0.1:{Port}";

    /// <summary>
    /// Filled by the accept loop while the test thread reads it, hence a concurrent queue.
    /// </summary>
    public ConcurrentQueue<(string Method, string PathAndQuery, string? Range)> Requests { get; } = new();

    public int Count(string method) => Requests.Count(r => r.Method == method);

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            _listener.Stop();
            _listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose; the number must be read while the probe is still bound.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async System.Threading.Tasks.Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Recorded before the handler runs, so a request counts even if its handler fails or
            // is still waiting.
            Requests.Enqueue((context.Request.HttpMethod, context.Request.Url!.PathAndQuery, context.Request.Headers["Range"]));
            _ = System.Threading.Tasks.Task.Run(async () =>
            {
                try
                {
                    await _handler(context);
                    // Completes the answer, so handlers can return without closing the response.
                    context.Response.Close();
                }
                catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
                {
                }
            });
        }
    }
}
