/*
 * Reduces an HTTP response to the few values a download needs to decide where its body belongs and
 * how long the file is.
 */
using System.Net;
using System.Net.Http;

namespace Yazo;

/// <summary>What an answer's status line and headers say about its body.</summary>
internal sealed record HttpTransferHead(HttpStatusCode Status, long? ContentLength, long? RangeFrom, long? RangeTotal, DateTimeOffset? Date)
{
    public bool IsPartial => Status == HttpStatusCode.PartialContent;

    public bool IsSuccessStatus() => (int)Status is >= 200 and < 300;

    public static HttpTransferHead From(HttpResponseMessage response)
    {
        var range = response.Content.Headers.ContentRange;
        // With "Content-Range: bytes 400-999/1000", RangeFrom is 400 and RangeTotal 1000, while
        // ContentLength is 600, the part alone.
        return new HttpTransferHead(response.StatusCode, response.Content.Headers.ContentLength, range?.From, range?.Length, response.Headers.Date);
    }
}
