namespace Yazo;

public sealed partial class WebDownload
{
    /// <summary>One download: its target, its progress and whether it ended whole or was stopped.</summary>
    public sealed class Downloader(string savePath, string url, Action? callBack)
    {
        public string savePath { get; } = savePath;

        public string url { get; } = url;

        /// <summary>The file in the downloads folder that <see cref="savePath"/> names.</summary>
        public string filePath { get; init; } = string.Empty;

        /// <summary>The file's whole length once the server told it, else 0.</summary>
        public long totalLength { get; set; }

        /// <summary>The bytes in the file so far.</summary>
        public long downloadedLength { get; set; }

        public float progress { get; set; }

        public Action? callBack { get; } = callBack;

        public bool isDone { get; private set; }

        public bool isStop { get; set; }

        /// <summary>Whether its routine still runs.</summary>
        public bool isRunning { get; internal set; } = true;

        internal void Finish()
        {
            isDone = true;
            callBack?.Invoke();
        }
    }
}
