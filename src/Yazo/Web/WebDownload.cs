/*
 * Downloads to files through routines that poll an HttpTransfer once per frame, so the main thread
 * never waits for the network. Download checks the request, lists a Downloader and starts Running,
 * which steps Run to its end. Run asks for the length with HEAD, opens the file, requests the
 * missing bytes with GET and appends them as they arrive. The Downloader is the shared state: Run
 * writes its progress, and Stop sets a flag that Run reads between steps.
 */
using System.Collections;
using System.Net.Http;
using System.Net.Http.Headers;
using Torvane.Engine.Logging;

namespace Yazo;

/// <summary>
/// Downloads a web address into a file of the downloads folder and resumes a partly downloaded file with
/// a range request; one download per target path and app run.
/// </summary>
public sealed partial class WebDownload : PersistentSingleton<WebDownload>
{
    public const float DEFAULT_IDLE_SECONDS = 30f;

    public List<Downloader> downList { get; } = new();

    /// <summary>The folder every download lands in; a target path is taken relative to it and may not leave it.</summary>
    public string? downloadsFolder { get; set; }

    /// <summary>How long a request may go without a byte before it is given up.</summary>
    public float idleSeconds { get; set; } = DEFAULT_IDLE_SECONDS;

    public void Download(string? url, string? savePath, Action? callBack)
    {
        if (string.IsNullOrWhiteSpace(url) || string.IsNullOrWhiteSpace(savePath))
        {
            Log.Error("ERROR: 无效的地址：" + savePath + " from " + url);
            return;
        }

        // The entry stays in downList after its routine ends, so this also turns away a path whose
        // download finished, failed or was stopped.
        if (GetDownloader(savePath) is not null)
        {
            Log.Warning("WARN: 正在下载文件：" + savePath + " from " + url);
            return;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error("ERROR: 无效的地址：" + savePath + " from " + url + " (not a web address)");
            return;
        }

        if (DownloadPath.Resolve(downloadsFolder, savePath) is not { } file)
        {
            Log.Error("ERROR: 无效的地址：" + savePath + " from " + url + " (outside the downloads folder)");
            return;
        }

        var downloader = new Downloader(savePath, url, callBack) { filePath = file };
        downList.Add(downloader);
        StartRoutine(Running(downloader, uri));
    }

    public void Stop(string savePath)
    {
        // Only raises a flag; Run leaves at its next check and keeps the bytes already written.
        if (GetDownloader(savePath) is { } downloader) downloader.isStop = true;
    }

    public Downloader? GetDownloader(string savePath) => downList.Find(d => d.savePath == savePath);

    private IEnumerator Running(Downloader d, Uri uri)
    {
        try
        {
            var body = Run(d, uri);
            while (body.MoveNext()) yield return body.Current;
        }
        finally
        {
            // Reached by every way out of Run, including an exception, so isRunning cannot stay
            // set after the routine ends.
            d.isRunning = false;
        }
    }

    private IEnumerator Run(Downloader d, Uri uri)
    {
        // The floor keeps a zero or negative setting from cancelling each request at once: 0
        // becomes 0.05 s.
        var idle = TimeSpan.FromSeconds(Math.Max(0.05f, idleSeconds));
        // Null means the length is unknown, which differs from a known length of 0.
        long? total = null;
        using (var head = HttpTransfer.Send(HttpMethod.Head, uri, idle))
        {
            while (!head.IsDone && !d.isStop) yield return null;
            if (head.IsSucceeded && head.Head?.ContentLength is { } length) total = length;
            else Log.Warning($"download {d.savePath}: no length from {d.url} ({head.Error ?? "no Content-Length"}); it is learnt from the download");
        }

        if (d.isStop) yield break;
        var file = DownloadFile.Open(d.filePath, out var openError);
        if (file is null)
        {
            Log.Error($"download {d.savePath}: {d.filePath} cannot be written ({openError})");
            yield break;
        }

        try
        {
            var have = file.Length;
            d.downloadedLength = have;
            d.totalLength = total ?? 0;
            // A file longer than the server's cannot be the beginning of it, so 1200 bytes against
            // 1000 are dropped and fetched anew.
            if (total is { } known && have > known)
            {
                Log.Warning($"download {d.savePath}: the file holds {have} bytes of {known}; it starts again");
                file.Restart();
                have = 0;
            }

            // Nothing is left to request, and a range from here would start past the end. An empty
            // file of known length 0 also ends here.
            if (total is { } whole && have == whole)
            {
                d.progress = 1f;
                d.Finish();
                yield break;
            }

            // Range ends are inclusive: 400 bytes held of 1000 gives 400-999. With an unknown
            // total the end is null and the range stays open.
            var range = have > 0 ? new RangeHeaderValue(have, total - 1) : null;
            using var get = HttpTransfer.Send(HttpMethod.Get, uri, idle, range);
            while (get.Head is null && !get.IsDone && !d.isStop) yield return null;
            if (d.isStop) yield break;
            var answer = get.Head;
            // Head is also set for an error status, so its presence alone does not prove that a
            // usable body follows.
            if (answer is null || !answer.IsSuccessStatus())
            {
                Log.Warning($"download {d.savePath}: {d.url} answered {get.Error ?? "nothing"}; nothing written");
                yield break;
            }

            // A full answer begins at byte 0; appending it to the held bytes would repeat the
            // start of the file.
            if (have > 0 && !answer.IsPartial)
            {
                Log.Warning($"download {d.savePath}: {d.url} sent the whole file instead of the range; it starts again");
                file.Restart();
                have = 0;
            }
            else if (answer.IsPartial && answer.RangeFrom != have)
            {
                // Appending a part that starts elsewhere would leave a gap or an overlap. A
                // missing start is null, which differs from any number, and is refused too.
                Log.Warning($"download {d.savePath}: {d.url} sent a range from {answer.RangeFrom} instead of {have}; nothing written");
                yield break;
            }

            // A partial answer's Content-Length counts only the rest, so the total comes from its
            // range, with the HEAD length as fallback.
            total = answer.IsPartial ? answer.RangeTotal ?? total : answer.ContentLength ?? total;
            while (true)
            {
                // Read before the pieces are taken: the transfer queues its last piece before it
                // reports done, so a true here means the loop below empties the queue for good.
                // Read afterwards, it could miss a piece queued in between.
                var finished = get.IsDone;
                foreach (var piece in get.TakeArrived()) have = file.Append(piece);
                d.downloadedLength = have;
                d.totalLength = total ?? 0;
                // 250 of 1000 gives 0.25, an unknown total gives 0, and a known total reached or
                // exceeded gives 1.
                d.progress = total is > 0 && have < total ? (float)have / total.Value : total is not null ? 1f : 0f;
                if (finished || d.isStop) break;
                yield return null;
            }

            if (d.isStop) yield break;
            if (!get.IsSucceeded)
            {
                Log.Warning($"download {d.savePath}: broke off at {have} bytes ({get.Error}); the next download of it resumes there");
                d.progress = total is > 0 ? Math.Min(d.progress, (float)have / total.Value) : 0f;
                yield break;
            }

            if (total is null)
            {
                Log.Warning($"download {d.savePath}: {have} bytes, but {d.url} never said how many there are; not taken as whole");
                yield break;
            }

            if (have != total)
            {
                Log.Warning($"download {d.savePath}: {have} bytes of {total}; not whole");
                // A body longer than announced has already set progress to 1; the cap keeps 1 for
                // a whole file.
                d.progress = Math.Min(d.progress, 0.999f);
                yield break;
            }

            d.progress = 1f;
            // The callback runs only for a whole file; the stopped and failed exits leave isDone
            // false.
            d.Finish();
        }
        finally
        {
            file.Dispose();
        }
    }
}
