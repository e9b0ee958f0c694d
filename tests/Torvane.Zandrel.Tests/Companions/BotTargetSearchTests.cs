/*
 * Plays the whole game headless twice with the same options and the same scripted stick, and
 * compares the two runs as text. Play writes one line per frame with targets, positions and
 * speeds, then a snapshot of the final state, so a failure names the first frame that differs. The
 * runs must follow one another, because the input state, the active scene and the engine runtime
 * are static; Play shuts the app down and resets them before it returns. Each run has its own data
 * folder, which Dispose deletes.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.App;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.Movement;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Companions;

/// <summary>
/// The bots' block search and every body's look ahead skip the physics query where no live block collider is near,
/// and the block collider fields skip a refresh that would change nothing. A fixed-seed game with ten bots digging
/// beside the drill is played with the shortcuts and without them: every frame's chosen targets, every body's place
/// and speed and the final state are the same, and each shortcut was really taken.
/// </summary>
public sealed class BotTargetSearchTests : IDisposable
{
    /// <summary>
    /// Fifty seconds of play at 60 frames a second. The thresholds for spared work are tied to this
    /// number, so they grow with it.
    /// </summary>
    private const int FRAMES = 3000;

    private readonly List<string> _folders = new();

    public void Dispose()
    {
        InputState.SetScriptedStick(Vector2.Zero);
        EngineRuntime.Reset();
        foreach (var folder in _folders)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temp cleaning.
            }
        }
    }

    [Fact]
    public void Sparing_empty_queries_and_unchanged_refreshes_changes_no_target_no_motion_and_no_final_state()
    {
        var asked = Play(spare: false, out var askedState, out _);
        var spared = Play(spare: true, out var sparedState, out var skipped);

        // Two equal runs would prove nothing if the shortcuts had never been taken, so their use
        // is checked before the results. Look-aheads must average more than one a frame, and
        // refreshes must exceed 750.
        Assert.True(skipped.Looks > 0, "no wandering bot was ever away from every live block");
        Assert.True(skipped.LooksAhead > FRAMES, $"only {skipped.LooksAhead} look-aheads were spared");
        Assert.True(skipped.Refreshes > FRAMES / 4, $"only {skipped.Refreshes} collider refreshes were skipped");
        Assert.Equal(asked.Count, spared.Count);
        for (var i = 0; i < asked.Count; i++) Assert.True(asked[i] == spared[i], $"frame {i}: {asked[i]} against {spared[i]}");
        Assert.Equal(WithoutClockDates(askedState), WithoutClockDates(sparedState));
    }

    /// <summary>The state less the settings that hold wall-clock times (they differ between any two runs).</summary>
    private static string WithoutClockDates(string state)
    {
        var root = JsonNode.Parse(state)!.AsObject();
        if (root["settings"] is JsonObject settings)
        {
            // The keys are gathered into a list first, since removing from the object while
            // enumerating it would fail.
            var dated = settings.Where(p => p.Key.EndsWith("Date", StringComparison.Ordinal) || IsDate(p.Value)).Select(p => p.Key).ToList();
            foreach (var key in dated) settings.Remove(key);
        }

        return root.ToJsonString();
    }

    /// <summary>
    /// The colon keeps out short texts that also parse as dates: "10:30" counts as a time, while
    /// "1/2" is kept in the comparison. Values that are not strings are never dates.
    /// </summary>
    private static bool IsDate(JsonNode? value) =>
        value is JsonValue v && v.TryGetValue<string>(out var text) && text.Contains(':')
        && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    /// <summary>
    /// Plays FRAMES frames with the shortcuts on or off and returns the trace. The final state and
    /// the counts are read before the shutdown, while the scene's components still exist.
    /// </summary>
    private List<string> Play(bool spare, out string finalState, out Skipped skipped)
    {
        // A new folder for each run, so that the second cannot load what the first has saved.
        var folder = Path.Combine(Path.GetTempPath(), "zandrel-search-" + Guid.NewGuid().ToString("N"));
        _folders.Add(folder);
        var options = CommandLine.Parse(["--data-dir", folder, "--headless", "--set", "seed=77", "--set", "si=8", "--set", "com=10", "--set", "u_sp=20"]).Options!;
        var app = ZandrelApp.Start(options, ContentCopy.RepositoryContent);
        var trace = new List<string>(FRAMES);
        var skippedLooks = 0;
        try
        {
            for (var frame = 0; frame < FRAMES; frame++)
            {
                // The stick changes side every 150 frames and keeps pointing down: 0.6 from frame
                // 0, -0.6 from 150, 0.6 again from 300. It depends on the frame number alone, so
                // both runs get the same input.
                if (frame % 150 == 0) InputState.SetScriptedStick(new Vector2(frame / 150 % 2 == 0 ? 0.6f : -0.6f, -1f));
                var line = new StringBuilder();
                foreach (var controller in SceneManager.ActiveScene.FindComponents<AIController>())
                {
                    if (controller.AIHandler is not DefaultCompanionAIHandler handler) continue;
                    // Set anew each frame before the tick, so that bots which join during play
                    // also run in the right mode.
                    handler.SparesEmptyQueries = spare;
                    var p = handler.Movement.Transform.Position;
                    // Counted by the test itself: a wandering bot with no live block in its lookup
                    // range is a case where the query can be spared.
                    if (handler.State is WanderState && !ChunkColliderField.AnyLiveBlockNear(new Vector2(p.X, p.Y), handler.BlockLookupRange)) skippedLooks++;
                    // The "R" format keeps every digit needed to restore the float, so even the
                    // smallest drift shows. A bot without a target is written as -1.
                    line.Append(handler.TargetBlock?.PositionIndex ?? -1).Append('@').Append(p.X.ToString("R")).Append(',').Append(p.Y.ToString("R")).Append(' ');
                }

                foreach (var movement in SceneManager.ActiveScene.FindComponents<PlayerMovement>())
                {
                    movement.SparesEmptyQueries = spare;
                    var v = movement.Velocity;
                    line.Append(movement.GameObject.Name).Append('~').Append(v.X.ToString("R")).Append(',').Append(v.Y.ToString("R")).Append(' ');
                }

                foreach (var field in SceneManager.ActiveScene.FindComponents<ChunkColliderField>()) field.SkipsUnchangedRefresh = spare;
                trace.Add(line.ToString());
                // The line was recorded before this tick, so what the last tick does shows only in
                // the final state.
                app.Tick(1f / 60f);
            }

            finalState = StateSnapshot.Build(app.Store);
            // Each component keeps its own count, so these sums cover those still in the scene
            // after the last frame.
            var lookAheads = SceneManager.ActiveScene.FindComponents<PlayerMovement>().Sum(m => m.SparedQueries);
            var refreshes = SceneManager.ActiveScene.FindComponents<ChunkColliderField>().Sum(f => f.SkippedRefreshes);
            skipped = new Skipped(skippedLooks, lookAheads, refreshes);
        }
        finally
        {
            app.Shutdown();
            InputState.SetScriptedStick(Vector2.Zero);
            EngineRuntime.Reset();
        }

        return trace;
    }

    /// <summary>
    /// Looks is counted by Play; LooksAhead and Refreshes are summed from the components' own
    /// counters.
    /// </summary>
    private readonly record struct Skipped(int Looks, int LooksAhead, int Refreshes);
}
