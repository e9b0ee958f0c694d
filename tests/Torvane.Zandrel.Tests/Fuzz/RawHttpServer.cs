/*
 * Listens on a loopback port and serves each connection once. The constructor starts listening and
 * launches AcceptAsync, which hands every client to its own AnswerAsync task, so one slow client
 * does not hold up the others. The answer function may therefore run on several threads at once.
 * Dispose ends the loop and cancels reads and writes under way through the shared token.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Torvane.Zandrel.Tests.Fuzz;

/// <summary>
/// A web server on 127.0.0.1 that answers every request with the raw bytes its answer function gives for the
/// request's path, well-formed or not, and then closes the connection.
/// </summary>
public sealed class RawHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so servers of parallel cases do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, byte[]> _answer;
    private readonly CancellationTokenSource _stop = new();
    private int _requests;

    public RawHttpServer(Func<string, byte[]> answer)
    {
        _answer = answer;
        // Must come before Root is read: the real port is known only once the listener is bound.
        _listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public string Root => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public int Requests => Volatile.Read(ref _requests);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[4096];
                // The whole head is searched after each read, so a blank line split between two
                // reads is still found.
                while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var read = await stream.ReadAsync(buffer, _stop.Token);
                    // The client closed before its head was complete; this is not counted as a
                    // request.
                    if (read == 0) return;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }

                // Counted before the answer is sent, so a client that hangs up midway still
                // counts.
                Interlocked.Increment(ref _requests);
                var requestLine = head.ToString().Split("\r\n")[0].Split(' ');
                // "GET /pack.bin HTTP/1.1" gives "/pack.bin"; a line without a blank falls back to
                // "/".
                var path = requestLine.Length > 1 ? requestLine[1] : "/";
                await stream.WriteAsync(_answer(path), _stop.Token);
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The game hung up first: fine.
            }
        }
    }
}
