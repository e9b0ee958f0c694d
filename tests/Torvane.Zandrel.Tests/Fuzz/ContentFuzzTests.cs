/*
 * Runs the game process on copies of its folder in which one content file holds mutated JSON. The
 * test first fills a pool of folders; each case then pops one, overwrites a file, plays a short
 * headless script, restores the file and pushes the folder back. A folder is out of the pool while
 * in use, so no two cases write to the same copy.
 */
using CsCheck;
using Torvane.Zandrel.Tests.Support;
using Xunit.Abstractions;

namespace Torvane.Zandrel.Tests.Fuzz;

/// <summary>
/// The authored content fuzzed, gameconfig.json among it: one JSON file of a copied game folder mutated per case.
/// The game starts and plays, or stops with one line naming the file (exit 1), never more.
/// </summary>
[Collection(nameof(ContentFuzzTests))]
[Trait("Category", "Fuzz")]
public sealed class ContentFuzzTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Sets both the number of folders and the number of sampling threads. With more threads than
    /// folders, Pop could meet an empty stack and throw.
    /// </summary>
    private const int THREADS = 2;
    private const string PLAY = "5 stick 0 -1\n100 stick 1 0\n160 stick 0 0\n";

    /// <summary>
    /// Relative paths, so the same entry can be joined to the repository's content and to any copy;
    /// sorted, because the file system promises no order.
    /// </summary>
    private static readonly string[] Files = Directory.GetFiles(ContentCopy.RepositoryContent, "*.json", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(ContentCopy.RepositoryContent, f)).Order(StringComparer.Ordinal).ToArray();

    private readonly string _root = Path.Combine(Path.GetTempPath(), "zandrel-content-fuzz-" + Guid.NewGuid().ToString("N"));
    private readonly Lock _gate = new();
    private readonly Stack<string> _games = new();

    public void Dispose()
    {
        try
        {
            // A root that was not created raises DirectoryNotFoundException, which is an
            // IOException and is caught as well.
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    [Fact]
    public void A_mutated_content_file_starts_the_game_or_stops_it_with_one_line()
    {
        for (var i = 0; i < THREADS; i++) _games.Push(GameProcess.CopyGameFolder(Path.Combine(_root, "game" + i)));
        var count = 0;
        var refused = 0;
        JsonMutation.Pick(Files).SelectMany(file => JsonMutation.Of(File.ReadAllText(Path.Combine(ContentCopy.RepositoryContent, file))).Select(text => (file, text))).FuzzSample(c =>
        {
            string gamePath;
            // The lock covers the pop and not the game run, so the two games can play at the same
            // time.
            lock (_gate) gamePath = _games.Pop();
            var target = Path.Combine(Path.GetDirectoryName(gamePath)!, "content", c.file);
            try
            {
                File.WriteAllText(target, c.text);
                using var game = new FuzzedGame();
                var script = game.WriteFile("play.txt", System.Text.Encoding.UTF8.GetBytes(PLAY));
                var outcome = GameProcess.Run(gamePath, "--headless", "--frames", "200", "--data-dir", game.Data, "--input", script);
                FuzzedGame.Survived(outcome, $"{c.file}: {c.text}");
                if (outcome.ExitCode != 0)
                {
                    Interlocked.Increment(ref refused);
                    Assert.True(outcome.ExitCode == 1, $"{c.file}: exit {outcome.ExitCode}: {outcome.Stderr}");
                    // A refused start must leave the case's database as it was, so "g" still reads
                    // SAVED_GOLD.
                    Assert.True(Support.SettingsFile.Int(game.Database, "g") == FuzzedGame.SAVED_GOLD, $"{c.file}: a refused start touched the saved game");
                }

                Interlocked.Increment(ref count);
            }
            finally
            {
                // Runs even when an assert has thrown, and before the push, so the next case to
                // take this folder finds the authored file. Otherwise a leftover mutation would be
                // blamed on another file.
                File.Copy(Path.Combine(ContentCopy.RepositoryContent, c.file), target, overwrite: true);
                lock (_gate) _games.Push(gamePath);
            }
        }, iter: FuzzBudget.ProcessCases(9), threads: THREADS, print: c => c.file + ": " + c.text);
        output.WriteLine($"content files: {count} cases over {Files.Length} files, {refused} refused with one line");
    }
}
