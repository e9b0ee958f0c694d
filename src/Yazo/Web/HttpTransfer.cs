using System.Collections.Concurrent;
using System.Net;
using System.Net.Http;
using System.Net.Http.Headers;

namespace Yazo;

/// <summary>
/// One HTTP request on the shared client, read on the thread pool; the main thread polls it each frame and
/// takes the body in the pieces that have arrived. A stall longer than <see cref="IdleTimeout"/> ends it
/// with an error, and so does a stop.
/// </summary>
internal sealed class HttpTransfer : IDisposable
{
    private const int PIECE = 64 * 1024;

    private static readonly HttpClient Client = new(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.None })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly ConcurrentQueue<byte[]> _pieces = new();
    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _done;
    private volatile string? _error;

    private HttpTransfer()
    {
    }

    public TimeSpan IdleTimeout { get; private init; }

    private volatile HttpTransferHead? _head;

    /// <summary>Set once the answer's headers are in: its status, range and length.</summary>
    public HttpTransferHead? Head => _head;

    public bool IsDone => _done;

    public string? Error => _error;

    public bool IsSucceeded => _done && _error is null;

    public static HttpTransfer Send(HttpMethod method, Uri uri, TimeSpan idleTimeout, RangeHeaderValue? range = null)
    {
        var transfer = new HttpTransfer { IdleTimeout = idleTimeout };
        var request = new HttpRequestMessage(method, uri);
        if (range is not null) request.Headers.Range = range;
        _ = System.Threading.Tasks.Task.Run(() => transfer.RunAsync(request));
        return transfer;
    }

    /// <summary>The pieces of body that arrived since the last call, in order.</summary>
    public IEnumerable<byte[]> TakeArrived()
    {
        while (_pieces.TryDequeue(out var piece)) yield return piece;
    }

    public void Stop() => _cancel.Cancel();

    public void Dispose()
    {
        _cancel.Cancel();
        _cancel.Dispose();
    }

    private async System.Threading.Tasks.Task RunAsync(HttpRequestMessage request)
    {
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(_cancel.Token);
        try
        {
            idle.CancelAfter(IdleTimeout);
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, idle.Token).ConfigureAwait(false);
            _head = HttpTransferHead.From(response);
            if (!response.IsSuccessStatusCode)
            {
                _error = $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
                return;
            }

            if (request.Method == HttpMethod.Head) return;
            await using var body = await response.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false);
            var buffer = new byte[PIECE];
            while (true)
            {
                idle.CancelAfter(IdleTimeout);
                var read = await body.ReadAsync(buffer, idle.Token).ConfigureAwait(false);
                if (read == 0) break;
                _pieces.Enqueue(buffer.AsSpan(0, read).ToArray());
            }
        }
        catch (OperationCanceledException)
        {
            _error = _cancel.IsCancellationRequested ? "stopped" : $"no answer for {IdleTimeout.TotalSeconds:0.##} s";
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException)
        {
            _error = ex.Message;
        }
        finally
        {
            request.Dispose();
            _done = true;
        }
    }
}
