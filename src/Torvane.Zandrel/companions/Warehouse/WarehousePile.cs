/*
 * Fit hangs a pile object on the building and puts the unloading component on the area object.
 * Both components share one controller and one stored count: the area takes a block off the
 * controller's list, then lowers the count the controller listens to. CreateBlock makes the blocks
 * for the shared pool template.
 */
using System.Numerics;
using Torvane.Engine.Pooling;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>The warehouse at the foot of the bot building: the pile of stored blocks, and the unloading in the building's area.</summary>
public static class WarehousePile
{
    public const int COLUMN_COUNT = 8;

    public const float BLOCK_SIZE = 0.26f;

    /// <summary>One stored block, shared by every pile so the pool keeps them together.</summary>
    public static readonly PoolTemplate BlockTemplate = new("WarehouseBlock", CreateBlock);

    public static void Fit(GameObject building, GameObject area, BuildingDesign design, GameContent content)
    {
        var pile = new GameObject("Warehouse");
        pile.Transform.SetParent(building.Transform, worldPositionStays: false);
        // Blocks are placed by their centres, so the half-block shift puts the first one's left
        // edge at minus half the width and its bottom at the building's origin; a width of 4 gives
        // x = -1.87.
        pile.Transform.LocalPosition = new Vector3(-design.Width * 0.5f + BLOCK_SIZE * 0.5f, BLOCK_SIZE * 0.5f, -0.2f);
        var warehouse = pile.AddComponent(new CompanionWarehouseController
        {
            CompanionWarehouseBlockCountDataEntry = content.Data.Warehouse,
            BlockTemplate = BlockTemplate,
            ColumnCount = COLUMN_COUNT,
            BlockScale = new Vector3(BLOCK_SIZE, BLOCK_SIZE, 0),
            BlockLook = content.Palette.World.WarehouseBlockLook,
        });
        area.AddComponent(new CompanionWarehouseArea
        {
            Warehouse = warehouse,
            BlockAmountDataEntry = content.Data.Soil,
            WarehouseBlockAmountDataEntry = content.Data.Warehouse,
        });
    }

    private static GameObject CreateBlock()
    {
        var block = new GameObject("StoredBlock");
        var shape = block.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.RoundedRectangle;
        shape.CornerRoundness = 0.2f;
        // Smaller than the 0.26 spacing: a side of about 0.239 leaves a gap of about 0.021 between
        // neighbours.
        shape.Size = new Vector2(BLOCK_SIZE * 0.92f, BLOCK_SIZE * 0.92f);
        shape.SortingOrder = 45;
        return block;
    }
}
