/*
 * Bundles what a creation post-processor gets for one new block.
 */
using Torvane.Engine.Geometry;

namespace Torvane.Zandrel.WorldGeneration;

public readonly record struct BlockCreationArgs(Block Block, int Index, Vector2Int GridPosition, StageInstance StageInstance);
