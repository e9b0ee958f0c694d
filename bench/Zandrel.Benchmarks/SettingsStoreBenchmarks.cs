/*
 * Times single writes and reads of one key in a store that Setup opens in a temporary folder and
 * Cleanup closes and deletes.
 */
using BenchmarkDotNet.Attributes;
using Torvane.Engine.Storage;

namespace Zandrel.Benchmarks;

/// <summary>One committed integer write and one integer read against a real settings file.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SettingsStoreBenchmarks
{
    private const string KEY = "g";

    private string _folder = string.Empty;
    private SqliteSettingsStore? _store;
    private int _next;

    private SqliteSettingsStore Store => _store ?? throw new InvalidOperationException("Setup has not run.");

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "zandrel-bench-" + Guid.NewGuid().ToString("N"));
        _store = SqliteSettingsStore.Open(Path.Combine(_folder, "settings.db"));
        // Stores a value up front, so ReadInt finds the key even when WriteInt has not run in its
        // process.
        _store.SetInt(KEY, 1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store?.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The first call writes 1, as Setup did; each later call writes one more than the last.
    /// </summary>
    [Benchmark]
    public void WriteInt() => Store.SetInt(KEY, ++_next);

    [Benchmark]
    public int ReadInt() => Store.GetInt(KEY);
}
