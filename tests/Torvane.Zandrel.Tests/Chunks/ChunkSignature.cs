/*
 * Flattens a built chunk into six strings, each made by walking its blocks in index order, so
 * record equality compares two builds cell by cell. Emptied cells stay in the walk as nulls, which
 * keeps the indexes of later cells unchanged.
 */
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Chunks;

/// <summary>Everything generation decides about a chunk, in a form two builds can be compared by.</summary>
internal sealed record ChunkSignature(string Cells, string Treasures, string Keys, string Tough, string Toughness, string Visuals)
{
    public static ChunkSignature Of(Chunk chunk)
    {
        var blocks = chunk.Blocks;
        var cells = string.Concat(blocks.Select(b => b is null ? '0' : '1'));
        // A treasure that spans several cells is listed once for each cell.
        var treasures = string.Join(",", blocks.Select((b, i) => b?.TreasureInstance is { IsDestroyed: false } t ? $"{i}:{t.Treasure.Name}" : null).Where(s => s is not null));
        var keys = string.Join(",", blocks.Select((b, i) => b?.GetComponent<HiddenKeyProvider>() is not null ? i.ToString() : null).Where(s => s is not null));
        var tough = string.Join(",", blocks.Select((b, i) => b is not null && b.GameObject.CompareTag(Block.TOUGH_TAG) ? i.ToString() : null).Where(s => s is not null));
        // The round-trip format keeps apart values that differ only in their last digits.
        var toughness = string.Join(",", blocks.Select(b => b?.Toughness.ToString("R") ?? "-"));
        var visuals = string.Join(",", blocks.Select(b => b?.BlockVisual?.Name ?? "-"));
        return new ChunkSignature(cells, treasures, keys, tough, toughness, visuals);
    }

    /// <summary>
    /// Splitting an empty string gives one empty entry, so zero keys is answered first; "4,17"
    /// gives 2.
    /// </summary>
    public int KeyCount => Keys.Length == 0 ? 0 : Keys.Split(',').Length;
}
