using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using Torvane.Engine.Storage;

namespace Zandrel.Benchmarks;

/// <summary>
/// What a frame pays while another program holds the settings file's write lock: a write (kept in memory
/// between retries) and one forced attempt to write, which gives up after the store's busy timeout.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LockedSettingsStoreBenchmarks
{
    private const string KEY = "soil";

    private string _folder = string.Empty;
    private SqliteSettingsStore? _store;
    private SqliteConnection? _holder;
    private int _next;

    private SqliteSettingsStore Store => _store ?? throw new InvalidOperationException("Setup has not run.");

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "zandrel-bench-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(_folder, "settings.db");
        _store = SqliteSettingsStore.Open(path);
        _store.SetInt(KEY, 1);
        _holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        _holder.Open();
        using var begin = _holder.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE;";
        begin.ExecuteNonQuery();
        _store.SetInt(KEY, 2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _holder?.Dispose();
        _store?.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void WriteIntWhileLocked() => Store.SetInt(KEY, ++_next);

    [Benchmark]
    public bool AttemptWhileLocked() => Store.Flush();
}
