using System.Globalization;
using System.Text;
using Torvane.Zandrel.WorldGeneration;

namespace Zandrel.SwapTimer;

/// <summary>
/// What a built stage contains, as text: its index, seed, design and place, and for every cell the block's
/// toughness, material, tag, breakability, visual (with its size and turn), pattern seed, treasure and hidden key. Two runs that build the
/// same stages print the same lines.
/// </summary>
public static class StageFingerprint
{
    public static string Of(StageInstance stage)
    {
        var text = new StringBuilder();
        var p = stage.Transform.Position;
        text.Append(CultureInfo.InvariantCulture, $"stage {stage.StageIndex} seed {stage.Seed} design {stage.Stage.Name} at {p.Y:R} breakable {stage.BreakableBlockCount}");
        if (stage.Chunk.Collectable is { } collectable)
        {
            var c = collectable.Transform.Position;
            text.Append(CultureInfo.InvariantCulture, $" collectable at {c.X:R},{c.Y:R}");
        }

        text.AppendLine();
        var blocks = stage.Chunk.Blocks;
        for (var i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            if (b is null)
            {
                text.Append(i).AppendLine(" -");
                continue;
            }

            text.Append(CultureInfo.InvariantCulture,
                $"{i} {b.Toughness:R} {b.Graphics.Material?.Name} {b.GameObject.Tag} {(b.Unbreakable ? "U" : "b")} {b.BlockVisual?.Name ?? "-"} {b.Graphics.PatternSeed}");
            text.Append(' ').Append(b.TreasureInstance?.Treasure.Name ?? "-");
            text.Append(' ').Append(b.GetComponent<HiddenKeyProvider>() is null ? "-" : "key");
            // A cell without a visual hides its renderer; the size and turn it kept from a former use mean nothing.
            var v = b.VisualRenderer;
            if (b.BlockVisual is not null) text.Append(CultureInfo.InvariantCulture, $" {v.Size.X:R},{v.Size.Y:R} {v.Rotation:R}");
            text.AppendLine();
        }

        return text.ToString();
    }
}
