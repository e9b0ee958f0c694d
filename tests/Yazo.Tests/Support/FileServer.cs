using System.Globalization;
using System.Net;

namespace Yazo.Tests.Support;

/// <summary>How a test's file server answers: a body served with or without its length, honouring ranges or not, breaking off or failing.</summary>
public sealed class FileServer
{
    public FileServer(byte[] body) => Body = body;

    public byte[] Body { get; }

    public bool HeadGivesLength { get; init; } = true;

    public bool GetGivesLength { get; init; } = true;

    public bool HonoursRange { get; init; } = true;

    /// <summary>A status to answer every GET with instead of the file, with a body of its own.</summary>
    public int? GetStatus { get; init; }

    public int HeadStatus { get; init; } = 200;

    /// <summary>After this many bytes of a GET the connection is dropped.</summary>
    public int? BreakAfter { get; init; }

    /// <summary>After this many bytes of a GET the answer waits until <see cref="Release"/> is set.</summary>
    public int? HoldAfter { get; init; }

    public ManualResetEventSlim Release { get; } = new();

    public async System.Threading.Tasks.Task Handle(HttpListenerContext context)
    {
        var response = context.Response;
        if (context.Request.HttpMethod == "HEAD")
        {
            response.StatusCode = HeadStatus;
            if (HeadGivesLength && HeadStatus == 200) response.ContentLength64 = Body.Length;
            else response.SendChunked = true;
            return;
        }

        if (GetStatus is { } status)
        {
            response.StatusCode = status;
            var error = "<html>error page</html>"u8.ToArray();
            response.ContentLength64 = error.Length;
            await response.OutputStream.WriteAsync(error);
            return;
        }

        long from = 0;
        var range = context.Request.Headers["Range"];
        if (HonoursRange && range is not null && range.StartsWith("bytes=", StringComparison.Ordinal))
        {
            var parts = range["bytes=".Length..].Split('-');
            from = long.Parse(parts[0], CultureInfo.InvariantCulture);
            var to = parts[1].Length > 0 ? long.Parse(parts[1], CultureInfo.InvariantCulture) : Body.Length - 1;
            response.StatusCode = 206;
            response.Headers.Set("Content-Range", $"bytes {from}-{to}/{Body.Length}");
        }

        var part = Body.AsMemory((int)from);
        if (GetGivesLength) response.ContentLength64 = part.Length;
        else response.SendChunked = true;
        var cut = BreakAfter ?? HoldAfter;
        if (cut is { } n && n < part.Length)
        {
            await response.OutputStream.WriteAsync(part[..n]);
            await response.OutputStream.FlushAsync();
            if (BreakAfter is not null)
            {
                response.Abort();
                return;
            }

            Release.Wait(TimeSpan.FromSeconds(20));
            part = part[n..];
        }

        await response.OutputStream.WriteAsync(part);
    }
}
