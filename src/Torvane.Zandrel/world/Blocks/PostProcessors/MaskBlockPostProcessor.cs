using Torvane.Engine.Rendering;

namespace Torvane.Zandrel.WorldGeneration.BlockCreationPostProcessors;

/// <summary>Ties every top-row block to the platform's edge above it: digging the block opens the edge.</summary>
public sealed class MaskBlockPostProcessor(Material maskSprite) : IBlockCreationPostProcessor
{
    public Material MaskSprite { get; } = maskSprite;

    public void Apply(BlockCreationArgs args)
    {
        if (args.GridPosition.Y != 0) return;
        var stage = args.StageInstance;
        BlockPlatformMask.Create(args.Block, MaskSprite, stage.Transform);
        var quads = stage.Platform.MaskQuads;
        var x = args.GridPosition.X;
        if (x < 0 || x >= quads.Count) return;
        var destroyWith = args.Block.GameObject.AddComponent<DestroyWith>();
        destroyWith.Target = quads[x];
    }
}
