using System.Collections;
using System.Text;
using Torvane.Engine.Storage;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel;

/// <summary>
/// The saved-cells codec: "cd" holds one character a cell of the current stage, "1" while the cell
/// keeps its block and "0" once it was removed, in cell-index order.
/// </summary>
public sealed class GameData
{
    public const string KEY = "cd";

    public bool HasData => Settings.Store.HasKey(KEY);

    public void Save(World? world)
    {
        if (world is null || world.ActiveStageInstances.Count == 0) return;
        var current = world.ActiveStageInstances[0];
        if (current.Chunk is null) return;
        Settings.Store.SetString(KEY, Stringify(current.Chunk.ToBitArray()));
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

    public void Load(World? world)
    {
        if (world is null || world.ActiveStageInstances.Count == 0) return;
        var chunk = world.ActiveStageInstances[0].Chunk;
        chunk?.ApplyData(Parse(Settings.Store.GetString(KEY, string.Empty)));
    }

    public void Clear() => Settings.Store.SetString(KEY, string.Empty);
}
