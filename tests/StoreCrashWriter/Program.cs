using Torvane.Engine.Storage;

namespace StoreCrashWriter;

/// <summary>
/// Writes settings in an endless loop until it is killed. Usage: StoreCrashWriter &lt;database path&gt;.
/// Iteration i stores "k{i % 50}" = i, then "counter" = i, and only then prints i on its own line,
/// so every printed index is a write the store has acknowledged. It carries on from the stored counter.
/// </summary>
public static class Program
{
    public const string COUNTER_KEY = "counter";
    public const int KEY_COUNT = 50;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: StoreCrashWriter <database path>");
            return 2;
        }

        using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        using var store = SqliteSettingsStore.Open(args[0]);
        for (var i = store.GetInt(COUNTER_KEY, -1) + 1; i < int.MaxValue; i++)
        {
            store.SetInt($"k{i % KEY_COUNT}", i);
            store.SetInt(COUNTER_KEY, i);
            output.Write($"{i}\n");
        }

        return 0;
    }
}
