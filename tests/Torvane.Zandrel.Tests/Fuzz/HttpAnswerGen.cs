/*
 * Draws one set of parts per case (status line, date, extra header, length mode, two bodies) and
 * returns a function that builds the raw answer for a path. RawHttpServer calls that function for
 * each request, so within a case the head lines stay the same and only the body depends on the
 * path. Static fields are set in textual order, so the part generators must stand above Answers.
 */
using System.Globalization;
using System.Text;
using CsCheck;

namespace Torvane.Zandrel.Tests.Fuzz;

/// <summary>Raw HTTP answers, from proper ones to broken ones: odd status lines, dates, lengths, ranges and bodies.</summary>
public static class HttpAnswerGen
{
    /// <summary>
    /// Must stay valid JSON: JsonMutation parses it before changing it, and a parse error would end
    /// the case.
    /// </summary>
    public const string LOCATION = """{"address":"CN|Hubei|Wuhan","content":{"address":"Wuhan","address_detail":{"city":"Wuhan","city_code":218,"district":"","province":"Hubei","street":"","street_number":""},"point":{"x":"114.3","y":"30.6"}},"status":0}""";

    private static readonly Gen<string> Status = JsonMutation.Pick(
        "HTTP/1.1 200 OK", "HTTP/1.1 200 OK", "HTTP/1.1 206 Partial Content", "HTTP/1.1 301 Moved", "HTTP/1.1 404 Not Found",
        "HTTP/1.1 416 Range Not Satisfiable", "HTTP/1.1 500 Oops", "HTTP/1.1 999 What", "HTTP/1.0 200", "HTTP/2 200", "garbage", "");

    /// <summary>
    /// Null leaves the Date line out, while the empty string sends a Date header without a value.
    /// </summary>
    private static readonly Gen<string?> Date = JsonMutation.Pick<string?>(
        null, "Thu, 24 Dec 2026 08:00:00 GMT", "Mon, 01 Jan 0001 00:00:00 GMT", "Fri, 31 Dec 9999 23:59:59 GMT", "yesterday",
        "Thu, 99 Dec 2026 99:00:00 GMT", "", "Thu, 24 Dec 2026 08:00:00 +1400");

    private static readonly Gen<string?> Extra = JsonMutation.Pick<string?>(
        null, "Content-Range: bytes 0-9/10", "Content-Range: bytes 5-2/1", "Content-Range: bytes */*", "Content-Range: garbage",
        "Location: http://127.0.0.1:9/elsewhere", "Location: file:///etc/passwd", "Transfer-Encoding: chunked", "Content-Encoding: gzip",
        "Content-Type: application/json; charset=nope");

    private static readonly Gen<string> LocationBody = Gen.Frequency((2, JsonMutation.Of(LOCATION)), (1, Gen.String[0, 30]));

    /// <summary>Answers by path: the location service's body is a mutation of a real one; others are random bytes.</summary>
    public static readonly Gen<Func<string, byte[]>> Answers =
        Gen.Select(Status, Date, Extra, JsonMutation.Pick(0, 1, 2, 3), LocationBody, Gen.Byte.Array[0, 3000], (status, date, extra, length, location, bytes) =>
            (Func<string, byte[]>)(path =>
            {
                var body = path.StartsWith("/location", StringComparison.Ordinal) ? Encoding.UTF8.GetBytes(location) : bytes;
                var head = new StringBuilder(status).Append("\r\n");
                if (date is not null) head.Append("Date: ").Append(date).Append("\r\n");
                if (extra is not null) head.Append(extra).Append("\r\n");
                // For a body of 250 bytes the modes declare 250, 350, -5 or nothing; with 350 the
                // connection closes before the promised bytes have come.
                var declared = length switch
                {
                    0 => body.Length.ToString(CultureInfo.InvariantCulture),
                    1 => (body.Length + 100).ToString(CultureInfo.InvariantCulture),
                    2 => "-5",
                    _ => null,
                };
                if (declared is not null) head.Append("Content-Length: ").Append(declared).Append("\r\n");
                head.Append("Connection: close\r\n\r\n");
                // The body goes out as it is, even when the extra header claims it is chunked or
                // gzipped.
                return [.. Encoding.ASCII.GetBytes(head.ToString()), .. body];
            }));
}
