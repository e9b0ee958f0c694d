namespace Yazo;

/// <summary>The file a download writes: opened keeping what it holds, appended to, or emptied to start again.</summary>
internal sealed class DownloadFile : IDisposable
{
    private readonly FileStream _stream;

    private DownloadFile(FileStream stream) => _stream = stream;

    public long Length => _stream.Length;

    public static DownloadFile? Open(string path, out string? error)
    {
        error = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);
            stream.Seek(0, SeekOrigin.End);
            return new DownloadFile(stream);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex.Message;
            return null;
        }
    }

    /// <returns>The file's length after the piece.</returns>
    public long Append(byte[] piece)
    {
        _stream.Write(piece);
        _stream.Flush();
        return _stream.Length;
    }

    public void Restart()
    {
        _stream.SetLength(0);
        _stream.Seek(0, SeekOrigin.Begin);
    }

    public void Dispose() => _stream.Dispose();
}
