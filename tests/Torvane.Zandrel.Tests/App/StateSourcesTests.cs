using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.App;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>
/// The game scene hands the state file its parts as it builds them: a fixed-seed game with bots, boosters, a chest
/// and a timed offer writes, at every moment checked, the very snapshot a search of the whole scene gives.
/// </summary>
public sealed class StateSourcesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-sources-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        InputState.SetScriptedStick(Vector2.Zero);
        EngineRuntime.Reset();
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
    public void The_parts_handed_over_write_the_snapshot_a_search_of_the_scene_writes()
    {
        var options = CommandLine.Parse(["--data-dir", _folder, "--headless", "--set", "seed=7", "--set", "com=3", "--set", "keys=3",
            "--set", "testBooster=speed,size", "--ads-seconds", "0"]).Options!;
        var app = ZandrelApp.Start(options, ContentCopy.RepositoryContent);
        var checkedAt = new List<int>();
        try
        {
            InputState.SetScriptedStick(new Vector2(0.4f, -1f));
            for (var frame = 0; frame <= 3700; frame++)
            {
                if (frame is 30 or 60 or 600 or 3650 or 3700 && SceneManager.ActiveScene.Services.Get<StateSources>() is { } parts)
                {
                    Assert.NotNull(parts.Drill);
                    Assert.NotNull(parts.Depth);
                    Assert.Equal(Searched(app), StateSnapshot.Build(app.Store));
                    checkedAt.Add(frame);
                }

                app.Tick(1f / 60f);
            }

            var state = System.Text.Json.Nodes.JsonNode.Parse(StateSnapshot.Build(app.Store))!;
            Assert.Equal(3, state["companions"]!["count"]!.GetValue<int>());
            Assert.NotEmpty(state["offers"]!["shown"]!.AsArray());
        }
        finally
        {
            app.Shutdown();
        }

        Assert.Equal([30, 60, 600, 3650, 3700], checkedAt);
    }

    /// <summary>The snapshot of the scene as a search finds it, without the parts it provides.</summary>
    private static string Searched(ZandrelApp app)
    {
        var services = SceneManager.ActiveScene.Services;
        var parts = services.Get<StateSources>()!;
        services.Remove<StateSources>();
        try
        {
            return StateSnapshot.Build(app.Store);
        }
        finally
        {
            services.Provide(parts);
        }
    }
}
