using System.Collections;
using System.Text;
using Torvane.Engine.Logging;
using Torvane.Engine.Storage;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel;

/// <summary>
/// The saved-cells codec: "cd" holds one character a cell of the current stage, "1" while the cell
/// keeps its block and "0" once it was removed, in cell-index order; "cd.si" names the stage they describe.
/// </summary>
public sealed class GameData
{
    public const string KEY = "cd";
    public const string STAGE_KEY = "cd.si";

    private char[] _cells = [];

    public bool HasData => Settings.Store.HasKey(KEY);

    public void Save(World? world) => Save(world, onlyWhenChanged: false);

    /// <summary>Saves the current stage's cells unless the store holds exactly them already; true when it wrote.</summary>
    public bool SaveIfChanged(World? world) => Save(world, onlyWhenChanged: true);

    private bool Save(World? world, bool onlyWhenChanged)
    {
        if (world is null || world.ActiveStageInstances.Count == 0) return false;
        var current = world.ActiveStageInstances[0];
        var chunk = current.Chunk;
        if (chunk is null) return false;

        // The cells are laid out in a kept buffer, compared with the stored text and handed to the store from there:
        // saving them makes no string.
        if (_cells.Length < chunk.CellCount) _cells = new char[chunk.CellCount];
        var cells = _cells.AsSpan(0, chunk.CellCount);
        chunk.WriteCells(cells);
        var store = Settings.Store;
        if (onlyWhenChanged && store.HoldsText(KEY, cells) && store.GetInt(STAGE_KEY, -1) == current.StageIndex) return false;

        // The cells and their stage land in one commit: a crash never pairs them wrongly.
        using (store.DeferWrites())
        {
            store.SetInt(STAGE_KEY, current.StageIndex);
            store.SetText(KEY, cells);
        }

        return true;
    }

    public static string Stringify(BitArray bits)
    {
        var sb = new StringBuilder(bits.Length);
        for (var i = 0; i < bits.Length; i++) sb.Append(bits[i] ? '1' : '0');
        return sb.ToString();
    }

    /// <summary>Any character other than "1" counts as removed.</summary>
    public static BitArray Parse(string text)
    {
        var bits = new BitArray(text.Length);
        for (var i = 0; i < text.Length; i++) bits[i] = text[i] == '1';
        return bits;
    }

    /// <summary>
    /// Applies the saved cells to the current stage. Cells saved for another stage (the stage index was
    /// changed by hand, or an older save) are not cut into this one; saves without a stage apply as they are.
    /// </summary>
    public void Load(World? world)
    {
        if (world is null || world.ActiveStageInstances.Count == 0) return;
        var current = world.ActiveStageInstances[0];
        var store = Settings.Store;
        if (store.HasKey(STAGE_KEY) && store.GetInt(STAGE_KEY, -1) != current.StageIndex)
        {
            Log.Warning($"The saved cells describe stage {store.GetInt(STAGE_KEY, -1)}, not the current stage {current.StageIndex}; they are not applied.");
            return;
        }

        current.Chunk?.ApplyData(Parse(store.GetString(KEY, string.Empty)));
    }

    public void Clear() => Settings.Store.SetString(KEY, string.Empty);
}
