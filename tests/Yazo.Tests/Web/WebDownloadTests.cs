/*
 * Checks the file downloader against a local server whose FileServer handler can be told to
 * misbehave: ignore ranges, hide the length, return errors, break off or pause. A download first
 * asks for the length with HEAD, then fetches with GET whatever the file on disk still lacks, and
 * calls back once the file is complete. Tests place any partial file with Present before calling
 * Download, since its length decides where the transfer resumes. They then run frames until the
 * downloader is done or has stopped, and compare the disk, the requests and the callback count.
 */
using Yazo.Tests.Support;

namespace Yazo.Tests.Web;

public sealed class WebDownloadTests : WebFixture
{
    private const int SIZE = 4096;
    /// <summary>
    /// The pattern repeats every 251 bytes, which does not divide the offsets used here, so
    /// misplaced data shows: byte 0 is 0, but byte 1024 is 7168 % 251 = 140.
    /// </summary>
    private readonly byte[] _body = Enumerable.Range(0, SIZE).Select(i => (byte)(i * 7 % 251)).ToArray();
    private int _callbacks;

    public WebDownloadTests() => Downloads.downloadsFolder = Path.Combine(DataDir, "downloads");

    private static WebDownload Downloads => WebDownload.inst;

    private string FileOf(string name) => Path.Combine(DataDir, "downloads", name);

    private void Present(string name, int bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FileOf(name))!);
        File.WriteAllBytes(FileOf(name), _body[..bytes]);
    }

    /// <summary>
    /// The name must be one that Download accepts, as a refused one is not listed and leaves no
    /// downloader to return.
    /// </summary>
    private WebDownload.Downloader Download(LocalHttpServer server, string name)
    {
        Downloads.Download(server.Root + "/files/pack.bin", name, () => _callbacks++);
        return Downloads.GetDownloader(name)!;
    }

    /// <summary>
    /// For downloads that may stop without being done, where waiting for isDone would not end. The
    /// request count, 2 for HEAD and GET, keeps the wait from ending before the GET has arrived.
    /// </summary>
    private void RunToEnd(WebDownload.Downloader d, LocalHttpServer server, int requests)
    {
        RunUntil(() => !d.isRunning && server.Requests.Count >= requests);
        // Extra frames give a late or repeated callback the chance to show.
        Run(5);
    }

    [Fact]
    public void A_file_is_downloaded_whole_and_its_callback_runs_once()
    {
        var files = new FileServer(_body);
        var server = Serve(files.Handle);
        var d = Download(server, "pack.bin");
        RunUntil(() => d.isDone);
        Run(5);
        Assert.Equal(_body, File.ReadAllBytes(FileOf("pack.bin")));
        Assert.Equal(1f, d.progress);
        Assert.Equal(1, _callbacks);
        Assert.Null(server.Requests.Single(r => r.Method == "GET").Range);
    }

    [Fact]
    public void A_partly_downloaded_file_resumes_with_a_range_that_ends_at_the_last_byte()
    {
        Present("pack.bin", 1024);
        var server = Serve(new FileServer(_body).Handle);
        var d = Download(server, "pack.bin");
        RunUntil(() => d.isDone);
        // Both ends of a range are inclusive, so the last byte of 4096 is 4095 and 3072 bytes are
        // asked for.
        Assert.Equal("bytes=1024-4095", server.Requests.Single(r => r.Method == "GET").Range);
        Assert.Equal(_body, File.ReadAllBytes(FileOf("pack.bin")));
        Assert.Equal(1, _callbacks);
        Assert.Equal((SIZE, SIZE), (d.totalLength, d.downloadedLength));
    }

    [Fact]
    public void A_server_that_ignores_the_range_restarts_the_file_instead_of_doubling_its_start()
    {
        Present("pack.bin", 1024);
        // The reply holds the whole file, so appending it would leave 1024 + 4096 = 5120 bytes.
        var server = Serve(new FileServer(_body) { HonoursRange = false }.Handle);
        var d = Download(server, "pack.bin");
        RunUntil(() => d.isDone);
        Assert.Equal(_body, File.ReadAllBytes(FileOf("pack.bin")));
        Assert.Equal(1, _callbacks);
        Assert.Contains("sent the whole file instead of the range", LogText);
    }

    /// <summary>
    /// Either source of the length is enough. In the last row neither gives it, so the bytes are
    /// all on disk but the download does not count as finished and does not call back.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void A_download_is_finished_only_when_its_length_is_known_from_the_head_or_the_answer(bool headLength, bool getLength, bool finished)
    {
        var server = Serve(new FileServer(_body) { HeadGivesLength = headLength, GetGivesLength = getLength }.Handle);
        var d = Download(server, "pack.bin");
        RunToEnd(d, server, 2);
        Assert.Equal(_body, File.ReadAllBytes(FileOf("pack.bin")));
        Assert.Equal(finished, d.isDone);
        Assert.Equal(finished ? 1 : 0, _callbacks);
    }

    [Fact]
    public void A_failing_head_request_leaves_the_length_to_the_download()
    {
        var server = Serve(new FileServer(_body) { HeadStatus = 405 }.Handle);
        var d = Download(server, "pack.bin");
        RunUntil(() => d.isDone);
        Assert.Equal(_body, File.ReadAllBytes(FileOf("pack.bin")));
    }

    /// <summary>
    /// In the 404 row nothing was present, yet the file is read below and must be empty: it has to
    /// exist with 0 bytes. The other rows must keep their partial bytes unchanged.
    /// </summary>
    [Theory]
    [InlineData(404, 0)]
    [InlineData(500, 1024)]
    [InlineData(416, 3000)]
    public void An_error_answer_writes_nothing_and_is_never_finished(int status, int present)
    {
        if (present > 0) Present("pack.bin", present);
        var server = Serve(new FileServer(_body) { GetStatus = status }.Handle);
        var d = Download(server, "pack.bin");
        RunToEnd(d, server, 2);
        Assert.False(d.isDone);
        Assert.Equal(0, _callbacks);
        Assert.Equal(_body[..present], File.ReadAllBytes(FileOf("pack.bin")));
    }

    [Fact]
    public void A_download_broken_off_midway_keeps_its_bytes_and_the_next_run_resumes_it()
    {
        var server = Serve(new FileServer(_body) { BreakAfter = 1500 }.Handle);
        var d = Download(server, "pack.bin");
        RunToEnd(d, server, 2);
        Assert.False(d.isDone);
        Assert.Equal(0, _callbacks);
        var kept = File.ReadAllBytes(FileOf("pack.bin"));
        // How much gets through before the connection breaks is not fixed, so the resumed range
        // below is built from the length actually kept.
        Assert.InRange(kept.Length, 1, 1500);
        Assert.Equal(_body[..kept.Length], kept);

        // After the reset the downloader has no memory of the first attempt, so the resume offset
        // can come only from the file on disk.
        NextRun();
        var whole = Serve(new FileServer(_body).Handle);
        var again = Download(whole, "pack.bin");
        RunUntil(() => again.isDone);
        Assert.Equal($"bytes={kept.Length}-4095", whole.Requests.Single(r => r.Method == "GET").Range);
        Assert.Equal(_body, File.ReadAllBytes(FileOf("pack.bin")));
        Assert.Equal(1, _callbacks);
    }

    [Fact]
    public void A_stopped_download_closes_its_file_without_calling_back_and_resumes_in_the_next_run()
    {
        var held = new FileServer(_body) { HoldAfter = 1000 };
        var server = Serve(held.Handle);
        var d = Download(server, "pack.bin");
        // The server pauses after 1000 bytes, and waiting for that exact length puts the stop in
        // the middle of the transfer. It relies on received bytes reaching the disk before the
        // download ends.
        RunUntil(() => File.Exists(FileOf("pack.bin")) && new FileInfo(FileOf("pack.bin")).Length == 1000);
        Downloads.Stop("pack.bin");
        Run(5);
        // The server is let go only after the stop, so the rest of the body must not be added to
        // the file.
        held.Release.Set();
        Run(20);
        Assert.False(d.isDone);
        Assert.Equal(0, _callbacks);
        Assert.Equal(_body[..1000], File.ReadAllBytes(FileOf("pack.bin")));

        NextRun();
        var whole = Serve(new FileServer(_body).Handle);
        var again = Download(whole, "pack.bin");
        RunUntil(() => again.isDone);
        Assert.Equal("bytes=1000-4095", whole.Requests.Single(r => r.Method == "GET").Range);
        Assert.Equal(_body, File.ReadAllBytes(FileOf("pack.bin")));
    }

    [Fact]
    public void A_complete_file_is_not_fetched_again_and_its_callback_runs()
    {
        Present("pack.bin", SIZE);
        var server = Serve(new FileServer(_body).Handle);
        var d = Download(server, "pack.bin");
        RunUntil(() => d.isDone);
        // The 4096 bytes on disk match the length from HEAD, so there is nothing left to fetch.
        Assert.Equal(0, server.Count("GET"));
        Assert.Equal(1f, d.progress);
        Assert.Equal(1, _callbacks);
    }

    [Fact]
    public void A_file_longer_than_the_one_served_is_downloaded_again()
    {
        Directory.CreateDirectory(Path.Combine(DataDir, "downloads"));
        // 4106 zero bytes: longer than the served file and different in content, so merely cutting
        // it to length would not pass.
        File.WriteAllBytes(FileOf("pack.bin"), new byte[SIZE + 10]);
        var server = Serve(new FileServer(_body).Handle);
        var d = Download(server, "pack.bin");
        RunUntil(() => d.isDone);
        Assert.Equal(_body, File.ReadAllBytes(FileOf("pack.bin")));
    }

    [Fact]
    public void A_second_download_of_a_listed_path_warns_and_does_not_start()
    {
        var server = Serve(new FileServer(_body).Handle);
        var d = Download(server, "pack.bin");
        // Adding 10 tells the two callbacks apart: the final count of 1 means that the first ran
        // once and this one did not run.
        Downloads.Download(server.Root + "/other", "pack.bin", () => _callbacks += 10);
        RunUntil(() => d.isDone);
        Run(5);
        Assert.Single(Downloads.downList);
        Assert.Equal(1, Count("WARN: 正在下载文件：pack.bin from "));
        Assert.Equal(1, server.Count("GET"));
        Assert.Equal(1, _callbacks);
    }

    /// <summary>
    /// Covers climbing out of the folder directly and by way of a subfolder, an absolute path, the
    /// parent itself, a name ending in a slash and so naming no file, and a name with a null
    /// character.
    /// </summary>
    [Theory]
    [InlineData("../escape.bin")]
    [InlineData("sub/../../escape.bin")]
    [InlineData("/etc/escape.bin")]
    [InlineData("..")]
    [InlineData("sub/")]
    [InlineData("a\0b")]
    public void A_target_outside_the_downloads_folder_is_refused(string name)
    {
        var server = Serve(new FileServer(_body).Handle);
        Downloads.Download(server.Root + "/files/pack.bin", name, () => _callbacks++);
        Run(10);
        Assert.Empty(Downloads.downList);
        Assert.Empty(server.Requests);
        // This is where the first two names would land, one level above the downloads folder.
        Assert.False(File.Exists(Path.Combine(DataDir, "escape.bin")));
        Assert.Equal(1, Count("ERROR: 无效的地址："));
    }

    [Fact]
    public void A_target_in_a_subfolder_lands_inside_the_downloads_folder()
    {
        var server = Serve(new FileServer(_body).Handle);
        // A parent step is allowed as long as the resolved path stays inside: packs/one/../two
        // becomes packs/two. The missing subfolders are created on the way.
        var d = Download(server, "packs/one/../two/pack.bin");
        RunUntil(() => d.isDone);
        Assert.Equal(_body, File.ReadAllBytes(FileOf("packs/two/pack.bin")));
    }

    [Theory]
    [InlineData("", "pack.bin")]
    [InlineData("http://127.0.0.1:1/x", " ")]
    [InlineData("ftp://127.0.0.1/x", "pack.bin")]
    [InlineData("not an address", "pack.bin")]
    public void Blank_or_non_web_arguments_are_logged_and_nothing_starts(string url, string name)
    {
        Downloads.Download(url, name, () => _callbacks++);
        Run(3);
        Assert.Empty(Downloads.downList);
        Assert.Equal(1, Count("ERROR: 无效的地址："));
    }

    // A new app run on the same data folder: the layer's state starts again, the files stay.
    private void NextRun()
    {
        Torvane.Engine.EngineRuntime.Reset();
        YazoRuntime.Reset();
        // The same store goes back in after the reset, so settings carry over to the new run as
        // the files do.
        Torvane.Engine.Storage.Settings.Store = Store;
        InstallStandIns();
        // The reset also undoes the constructor's choice of folder, so it is set again before the
        // next download.
        Downloads.downloadsFolder = Path.Combine(DataDir, "downloads");
    }
}
