/*
 * Checks that DugCellsWriter stores the current stage's cells together with that stage's index,
 * and that a start leaves out cells marked with another stage. Started puts a seed and stage index
 * in the store, starts a game on them and adds the writer; the tests then kill blocks or enter the
 * next stage and read the store back. The stages are 3 by 2, so the cells are six digits, row by
 * row from the top, 1 for a standing block: GetBlock(x, y) is digit y * 3 + x, counted from 0.
 */
using Torvane.Engine.Logging;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Boot;

/// <summary>The saved cells follow the ground between save triggers, and carry the stage they describe.</summary>
public sealed class DugCellsWriterTests : StoreTest
{
    private readonly MemoryLogSink _log = new();

    public DugCellsWriterTests()
    {
        DVR.Reset();
        Log.AddSink(_log);
    }

    public override void Dispose()
    {
        // The log's sinks are class-wide, so a sink left in place would go on collecting from the
        // tests that follow.
        Log.RemoveSink(_log);
        DVR.Reset();
        base.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Blocks_removed_in_a_frame_are_written_once_with_their_stage_and_an_unchanged_frame_writes_nothing(int stageIndex)
    {
        var (game, writer) = Started(stageIndex);
        Assert.True(writer.WriteIfChanged());
        // The writer goes by what it wrote last, not by the store: with the key gone, an unchanged
        // frame still writes nothing. The cells read below can therefore only come from the write
        // after the kills.
        Store.DeleteKey(GameData.KEY);
        Assert.False(writer.WriteIfChanged());

        var chunk = Current(game).Chunk;
        // Digits 1 and 3 of 111111 are cleared, which gives 101011.
        chunk.GetBlock(1, 0)!.Kill();
        chunk.GetBlock(0, 1)!.Kill();

        Assert.True(writer.WriteIfChanged());
        Assert.Equal("101011", Store.GetString(GameData.KEY, string.Empty));
        Assert.Equal(stageIndex, Store.GetInt(GameData.STAGE_KEY, -1));
        Assert.False(writer.WriteIfChanged());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Entering_the_next_stage_writes_its_cells_and_index_at_once_without_a_save_trigger(int stageIndex)
    {
        var (game, writer) = Started(stageIndex);
        Current(game).Chunk.GetBlock(2, 1)!.Kill();
        writer.WriteIfChanged();
        Assert.Equal("111110", Store.GetString(GameData.KEY, string.Empty));

        // No WriteIfChanged follows, so entering must itself bring the write. The next stage is
        // then the first active one, and its untouched cells replace 111110.
        Entrance(game).Enter();

        Assert.Equal(stageIndex + 1, Store.GetInt("si", -1));
        Assert.Equal(stageIndex + 1, Store.GetInt(GameData.STAGE_KEY, -1));
        Assert.Equal(GameData.Stringify(Current(game).Chunk.ToBitArray()), Store.GetString(GameData.KEY, string.Empty));
        Assert.Equal("111111", Store.GetString(GameData.KEY, string.Empty));
    }

    public static TheoryData<string, int?, int, string> Loads => new()
    {
        // what, the stage the cells were saved for (none: an older save), the current stage, the cells left
        { "an older save without a stage", null, 2, "011110" },
        { "cells of the current stage", 2, 2, "011110" },
        { "cells of the stage before", 1, 2, "111111" },
        { "cells of a later stage", 4, 3, "111111" },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void Saved_cells_are_applied_only_to_the_stage_they_describe(string what, int? savedFor, int current, string expected)
    {
        Store.SetString(GameData.KEY, "011110");
        if (savedFor is { } s) Store.SetInt(GameData.STAGE_KEY, s);

        var (game, _) = Started(current);

        Assert.True(expected == GameData.Stringify(Current(game).Chunk.ToBitArray()), what);
        // The notice in the log is expected exactly when the cells were refused, so a silent
        // refusal fails as well as a needless notice.
        Assert.Equal(expected == "111111", _log.Contains($"describe stage {savedFor}, not the current stage {current}"));
    }

    private (GameStartFixture Game, DugCellsWriter Writer) Started(int stageIndex)
    {
        Store.SetInt("seed", 5);
        Store.SetInt("si", stageIndex);
        var game = new GameStartFixture(width: 3, height: 2);
        game.Start();
        var writer = game.Systems.AddComponent(new DugCellsWriter { GameData = game.GameData, Generator = game.Generator });
        return (game, writer);
    }

    private static StageInstance Current(GameStartFixture game) => game.Generator.ActiveWorld!.ActiveStageInstances[0];

    private static StageEntranceArea Entrance(GameStartFixture game)
    {
        // The next stage is the second active instance until it is entered, and its entrance needs
        // the game's own generator and entries to move the stored index on.
        var area = game.Generator.ActiveWorld!.ActiveStageInstances[1].Platform.StageEntranceArea!;
        area.Generator = game.Generator;
        area.StageIndexData = game.StageIndex;
        area.SeedDataEntry = game.Settings.SeedDataEntry;
        return area;
    }
}
