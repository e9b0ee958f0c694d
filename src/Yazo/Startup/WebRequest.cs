/*
 * Get creates and sends a request in one step, and the caller then polls IsDone, reads the result
 * and disposes it. A file address or a malformed one is settled before Get returns, while a web
 * address leaves a pending task. The finished state is either a body or an error, never both.
 */
using System.Net.Http;
using System.Text;

namespace Yazo;

/// <summary>
/// A GET request polled from a routine: file URLs are read at once, web URLs on the HTTP client.
/// </summary>
internal sealed class WebRequest : IDisposable
{
    /// <summary>
    /// This limit holds for web requests with their own timeout too, so asking for 60 seconds still
    /// ends at 30.
    /// </summary>
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(30) };
    private System.Threading.Tasks.Task<HttpResponseMessage>? _pending;
    private HttpResponseMessage? _response;
    private byte[]? _body;

    private readonly CancellationTokenSource? _timeout;

    private WebRequest(string url, float? timeoutSeconds)
    {
        Url = url;
        // Zero or negative seconds become 0.01, so the request times out almost at once.
        if (timeoutSeconds is { } seconds) _timeout = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.01f, seconds)));
    }

    public string Url { get; }

    /// <summary>
    /// Reading this does work: the first poll after the task completes runs Finish, which fills the
    /// body or the error. Until then Bytes and Text are empty.
    /// </summary>
    public bool IsDone => _body is not null || Error is not null || (_pending is { IsCompleted: true } && Finish());

    public bool IsSucceeded => IsDone && Error is null;

    public string? Error { get; private set; }

    public byte[] Bytes => _body ?? Array.Empty<byte>();

    /// <summary>
    /// Decoding keeps a leading byte order mark, which would upset a JSON parser, so it is trimmed.
    /// </summary>
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    /// <summary>The response's "Date" header, when a web server sent one.</summary>
    public DateTimeOffset? Date => _response?.Headers.Date;

    public static WebRequest Get(string url, float? timeoutSeconds = null)
    {
        var request = new WebRequest(url, timeoutSeconds);
        request.Send();
        return request;
    }

    public void Dispose()
    {
        // Date becomes null from here on, while the body stays readable.
        _response?.Dispose();
        _response = null;
        _timeout?.Dispose();
    }

    private void Send()
    {
        if (Url.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            try
            {
                _body = File.ReadAllBytes(new Uri(Url).LocalPath);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or UriFormatException)
            {
                Error = ex.Message;
            }

            return;
        }

        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Error = "not a file or web address";
            return;
        }

        _pending = Client.GetAsync(uri, _timeout?.Token ?? CancellationToken.None);
    }

    private bool Finish()
    {
        try
        {
            // The task is already complete, so this does not block; it rethrows the task's own
            // exception for the filter below.
            _response = _pending!.GetAwaiter().GetResult();
            if (!_response.IsSuccessStatusCode)
            {
                Error = $"HTTP/1.1 {(int)_response.StatusCode} {_response.ReasonPhrase}";
                return true;
            }

            _body = _response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException)
        {
            // Tells the request's own timeout from other cancellations, which keep their message.
            Error = _timeout is { IsCancellationRequested: true } ? "timed out" : ex.Message;
        }

        return true;
    }
}
