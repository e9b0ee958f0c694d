/*
 * Starts a small generated world through the game-start fixture, builds the state snapshot from
 * the settings store in the test's own process, and reads the text back as JSON to compare it with
 * what was put in. The store and the temp path come from the base class, and each test fills the
 * store before it builds. One test starts no world, to pin down the empty case, and one goes
 * through the file writer instead of the in-memory builders.
 */
using System.Text.Json.Nodes;
using Torvane.Zandrel.App;
using Torvane.Zandrel.Tests.Boot;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.Tests.App;

public sealed class StateSnapshotTests : StoreTest
{
    /// <summary>
    /// DVR is static, so it is reset before and after each test; otherwise values would carry over
    /// between tests.
    /// </summary>
    public StateSnapshotTests() => DVR.Reset();

    public override void Dispose()
    {
        DVR.Reset();
        base.Dispose();
    }

    [Fact]
    public void The_snapshot_holds_every_setting_with_its_kind_the_active_stages_and_the_scene()
    {
        Store.SetInt("seed", 40);
        Store.SetFloat("ev.GameplayTime", 1.5f);
        // The quotes inside the value check that strings are escaped on writing.
        Store.SetString("lang", "zh-Hans \"quoted\"");
        var game = new GameStartFixture(width: 10, height: 6);
        game.Start();

        var state = JsonNode.Parse(StateSnapshot.Build(Store))!;

        Assert.Equal(40, state["settings"]!["seed"]!.GetValue<int>());
        Assert.Equal(1.5f, state["settings"]!["ev.GameplayTime"]!.GetValue<float>());
        Assert.Equal("zh-Hans \"quoted\"", state["settings"]!["lang"]!.GetValue<string>());
        var stages = state["stages"]!.AsArray();
        Assert.Equal(new[] { "F0", "F1" }, stages.Select(s => s!["design"]!.GetValue<string>()));
        // Ten by six makes 60 cells, all '1' because nothing has been dug.
        Assert.Equal(new string('1', 60), stages[0]!["cells"]!.GetValue<string>());
        // Bounds run bottom, then top: the first stage's bottom meets the second one's top.
        Assert.Equal(stages[0]!["bounds"]![0]!.GetValue<float>(), stages[1]!["bounds"]![1]!.GetValue<float>(), 4);
        Assert.Equal("Empty", state["scene"]!.GetValue<string>());
    }

    [Fact]
    public void The_compact_snapshot_holds_the_same_document_as_the_indented_one_on_fewer_bytes()
    {
        Store.SetInt("seed", 40);
        Store.SetString("lang", "ar");
        var game = new GameStartFixture(width: 10, height: 6);
        game.Start();

        var indented = StateSnapshot.Build(Store);
        var compact = StateSnapshot.BuildUtf8(Store, indented: false);

        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(indented), JsonNode.Parse(compact)));
        // JSON strings escape line breaks, so a raw one could only come from indenting.
        Assert.DoesNotContain((byte)'\n', compact);
        Assert.True(compact.Length < System.Text.Encoding.UTF8.GetByteCount(indented));
    }

    [Fact]
    public void Without_a_world_the_snapshot_lists_no_stages()
    {
        var state = JsonNode.Parse(StateSnapshot.Build(Store))!;
        Assert.Empty(state["stages"]!.AsArray());
    }

    [Fact]
    public void Writing_the_snapshot_creates_its_folder_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(Path.GetDirectoryName(Temp.FilePath)!, "deep", "state.json");

        StateSnapshot.Write(path, Store);

        Assert.True(File.Exists(path));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.NotNull(JsonNode.Parse(File.ReadAllText(path)));
    }
}
