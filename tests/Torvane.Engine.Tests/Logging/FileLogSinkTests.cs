/*
 * Exercises the log file sink where the file cannot be written or opened. A memory sink registered
 * beside it in the shared Log shows what the other sinks receive. The sinks are static state, so
 * they are cleared before and after each test.
 */
using Torvane.Engine.Logging;

namespace Torvane.Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// Receives the messages and also the warning raised when the file sink gives up.
    /// </summary>
    private readonly MemoryLogSink _others = new();

    public FileLogSinkTests()
    {
        Log.ClearSinks();
        Log.AddSink(_others);
    }

    public void Dispose() => Log.ClearSinks();

    [Fact]
    public void A_log_file_on_a_full_device_is_given_up_with_one_warning_and_the_other_sinks_carry_on()
    {
        // Linux's /dev/full takes the file open and refuses every byte written to it: a disk that is full.
        using var sink = new FileLogSink("/dev/full");
        Log.AddSink(sink);

        Log.Info("first");
        Log.Error("second");
        Log.Info("third");

        // Three messages are sent to the full device, yet a single warning may appear: the sink
        // must not retry and complain per message.
        var warning = Assert.Single(_others.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("/dev/full cannot be written any more", warning.Message);
        Assert.Equal(["first", "second", "third"], _others.Lines.Where(l => l.Level != LogLevel.Warning).Select(l => l.Message));
    }

    [Fact]
    public void A_folder_where_the_log_file_belongs_is_reported_instead_of_thrown()
    {
        var folder = Path.Combine(Path.GetTempPath(), "torvane-log-" + Guid.NewGuid().ToString("N"));
        // A directory already has the file's name, so opening it as a file fails; TryOpen must
        // answer null and a reason.
        Directory.CreateDirectory(Path.Combine(folder, "zandrel.log"));
        try
        {
            Assert.Null(FileLogSink.TryOpen(Path.Combine(folder, "zandrel.log"), out var failure));
            Assert.False(string.IsNullOrEmpty(failure));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
