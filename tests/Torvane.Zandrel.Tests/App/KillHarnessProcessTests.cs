using KillHarness;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>
/// A small fixed-seed run of the kill harness: the game killed with SIGKILL at drawn moments of sessions that dig,
/// sell and upgrade, buy bots and change stages; after every kill the store holds exactly its acknowledged commits
/// (or those and the one tried after them), opens, gives no more soil than cells removed, and the next start plays on.
/// </summary>
[Collection(nameof(KillHarnessProcessTests))]
public sealed class KillHarnessProcessTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-harness-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    [Fact]
    public void Twenty_four_kills_over_the_four_sessions_lose_no_acknowledged_write_and_never_overpay_soil()
    {
        var report = Harness.Run(new HarnessOptions
        {
            GamePath = GameProcess.GamePath,
            WorkFolder = _folder,
            Kills = 24,
            KillsPerSession = 6,
            Seed = 18,
            Workers = 2,
        });

        Assert.True(report.Faults.Count == 0, report.Summary());
        Assert.Equal(24, report.Kills.Count);
        Assert.Equal(4, report.Sessions);
        Assert.Equal(Enum.GetValues<SessionKind>().Order(), report.Kills.Select(k => k.Kind).Distinct().Order());
        Assert.True(report.Kills.Count(k => k.Acknowledged > 0) >= 12, report.Summary());
    }
}
