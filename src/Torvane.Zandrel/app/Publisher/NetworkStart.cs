using Torvane.Engine.Logging;
using Torvane.Engine.Storage;
using Yazo;

namespace Torvane.Zandrel.App;

/// <summary>
/// The publisher layer's network pieces at start: the downloads folder in the data folder, the network
/// clock's poll (when a time host is set) and, for testers, the download named by "yz.download".
/// </summary>
public static class NetworkStart
{
    public const string DOWNLOADS_FOLDER = "downloads";
    public const string TEST_DOWNLOAD_KEY = "yz.download";
    public const string TEST_DOWNLOAD_FILE = "tester-download.bin";

    public static void Run(string dataDirectory)
    {
        WebDownload.inst.downloadsFolder = Path.Combine(dataDirectory, DOWNLOADS_FOLDER);
        GameCtrl.inst.GetDateTimeFromNet();
        var url = Settings.IsInstalled ? Settings.Store.GetString(TEST_DOWNLOAD_KEY, string.Empty).Trim() : string.Empty;
        if (url.Length == 0) return;
        Log.Info($"tester download: {TEST_DOWNLOAD_FILE}");
        WebDownload.inst.Download(url, TEST_DOWNLOAD_FILE, () => Log.Info($"tester download {TEST_DOWNLOAD_FILE} done"));
    }
}
