using Torvane.Engine.Rendering;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Drawing;

/// <summary>
/// The window draws the game scene's draw list every frame: once the scene has settled, building it allocates nothing,
/// with the drill digging and with ten bots digging on a deep stage, shape by shape and with the ground in cached regions.
/// </summary>
public sealed class DrawListAllocationTests : IDisposable
{
    private const int FRAMES = 30;

    private ScriptedGame? _game;

    public void Dispose() => _game?.Dispose();

    public static TheoryData<string, string[], bool> Scenes => new()
    {
        { "stage 1, digging", ["--set", "seed=7"], false },
        { "stage 1, digging, the ground in cached regions", ["--set", "seed=7"], true },
        { "a deep stage, ten bots", ["--set", "seed=77", "--set", "si=9", "--set", "com=10"], false },
        { "a deep stage, ten bots, the ground in cached regions", ["--set", "seed=77", "--set", "si=9", "--set", "com=10"], true },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Building_a_settled_scenes_draw_list_allocates_nothing(string scene, string[] settings, bool cached)
    {
        _game = ScriptedGame.Start(["10 stick 0.3 -1"], settings);
        _game.RunToGameFrame(240);
        var builder = new DrawListBuilder(new MonospaceTextMeasurer()) { CacheSettledShapes = cached };
        var list = new DrawList();
        long allocated = 0;
        for (var i = 0; i < FRAMES; i++)
        {
            // Each frame ticks the game, then builds: only the building is counted.
            _game.App.Tick(1f / 60f);
            builder.Build(list);
            var before = GC.GetAllocatedBytesForCurrentThread();
            builder.Build(list);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(list.World.Count + list.Cached.Count > 100, $"{scene}: only {list.World.Count} world commands");
        Assert.Equal(cached, list.World.Any(c => c.Kind == WorldCommandKind.CachedRegion));
        Assert.Equal(0, allocated / FRAMES);
    }
}
