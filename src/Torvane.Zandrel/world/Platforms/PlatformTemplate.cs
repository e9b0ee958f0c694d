using System.Numerics;
using Torvane.Engine.Localisation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>Makes copies of a stage's platform: ground slab, buildings with signs, the entrance area and the column masks.</summary>
public sealed class PlatformTemplate
{
    public const float WIDTH = 20f;
    public const float SLAB_THICKNESS = 0.6f;

    /// <summary>Where the walkable surface ends on either side of x = 0: inside a portrait view, so the wall is seen.</summary>
    public const float END_WALL_INNER_X = 7.2f;

    public const float END_WALL_THICKNESS = 0.5f;

    public required float Height { get; init; }

    public required IReadOnlyList<BuildingDesign> Buildings { get; init; }

    public bool HasUpCollider { get; init; } = true;

    public required StagePalette Palette { get; init; }

    /// <summary>The colour of the names on the buildings.</summary>
    public required Rgba SignColour { get; init; }

    /// <summary>Number of chunk columns the masks cover.</summary>
    public required int Columns { get; init; }

    public string StringTable { get; init; } = "Main";

    /// <summary>Set by the game once content is loaded: fits buildings with their areas.</summary>
    public static IBuildingFitter? Fitter { get; set; }

    public Platform Instantiate(Transform parent)
    {
        var root = new GameObject("Platform");
        root.Transform.SetParent(parent, worldPositionStays: false);
        var platform = root.AddComponent<Platform>();
        platform.Height = Height;

        // The surface is at the stage origin: over the chunk the top-row blocks are the ground, to either
        // side a solid slab. The slab is drawn behind the blocks, so only its ends show.
        var slab = Child(root, "Ground", new Vector3(0, -SLAB_THICKNESS * 0.5f, 0.1f));
        var slabShape = slab.AddComponent<ShapeRenderer>();
        slabShape.Size = new Vector2(WIDTH, SLAB_THICKNESS);
        slabShape.Color = Palette.PlatformTop;
        slabShape.BottomColor = Palette.PlatformBody;
        // Where a top-row block is dug, its platform mask cuts the slab away: the grass lip opens there.
        slabShape.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        slabShape.MaskRoot = parent;
        slabShape.MaskLayers = BlockPlatformMask.MASK_LAYER;
        var side = (WIDTH - Columns) * 0.5f;
        foreach (var sign in new[] { -1f, 1f })
        {
            var ledge = Child(root, sign < 0 ? "LeftLedge" : "RightLedge", new Vector3(sign * (Columns * 0.5f + side * 0.5f), -SLAB_THICKNESS * 0.5f, 0));
            WorldColliders.AddBox(ledge, new Vector2(side, SLAB_THICKNESS), Vector2.Zero);
        }

        BuildEndWalls(root);

        var entries = new List<BuildingEntry>();
        var built = new List<(BuildingDesign, GameObject)>();
        foreach (var design in Buildings)
        {
            var building = BuildBuilding(root, design);
            built.Add((design, building));
            entries.Add(new BuildingEntry(design.Name, building.Transform));
        }

        platform.Buildings = new BuildingList(entries);
        foreach (var (design, building) in built) Fitter?.Fit(design, building, platform);

        if (HasUpCollider)
        {
            // A lid over the platform keeps the drill in the current stage; the lower stage's lid is off so the drill can drop in.
            var up = Child(root, "UpCollider", new Vector3(0, Height + 0.5f, 0));
            WorldColliders.AddBox(up, new Vector2(WIDTH, 1f), Vector2.Zero);
            platform.UpCollider = up;
        }

        var entrance = Child(root, "StageEntrance", new Vector3(0, Height * 0.5f, 0));
        entrance.Layer = WorldLayers.AREA;
        WorldColliders.AddBox(entrance, new Vector2(WIDTH, Height), Vector2.Zero, trigger: true);
        platform.StageEntranceArea = entrance.AddComponent<StageEntranceArea>();

        var masks = new List<GameObject>();
        for (var x = 0; x < Columns; x++)
        {
            var mask = Child(root, $"MaskQuad{x}", new Vector3(0.5f - Columns * 0.5f + x, -0.15f, -0.2f));
            var lip = mask.AddComponent<ShapeRenderer>();
            lip.Size = new Vector2(1.02f, 0.3f);
            lip.Color = Palette.PlatformTop;
            masks.Add(mask);
        }

        platform.MaskQuads = masks;
        return platform;
    }

    /// <summary>
    /// A wall at each end of the surface, from under the slab up to the top of the lid, so nothing steered along
    /// the platform leaves the play area. A chunk wider than the walkable surface pushes the walls out to its sides.
    /// </summary>
    private void BuildEndWalls(GameObject root)
    {
        var inner = MathF.Max(END_WALL_INNER_X, Columns * 0.5f);
        var bottom = -SLAB_THICKNESS;
        var top = Height + 1f;
        foreach (var sign in new[] { -1f, 1f })
        {
            var x = sign * (inner + END_WALL_THICKNESS * 0.5f);
            var wall = Child(root, sign < 0 ? "LeftEndWall" : "RightEndWall", new Vector3(x, (bottom + top) * 0.5f, -0.05f));
            WorldColliders.AddBox(wall, new Vector2(END_WALL_THICKNESS, top - bottom), Vector2.Zero);
            var post = Child(wall, "Post", new Vector3(0, (Height - top) * 0.5f, 0));
            var shape = post.AddComponent<ShapeRenderer>();
            shape.Shape = ShapeKind.RoundedRectangle;
            shape.CornerRoundness = 0.3f;
            shape.Size = new Vector2(END_WALL_THICKNESS, Height - bottom);
            shape.Color = Palette.PlatformBody;
            shape.BottomColor = Palette.Outline;
        }
    }

    private GameObject BuildBuilding(GameObject root, BuildingDesign design)
    {
        var building = Child(root, design.Name, new Vector3(design.X, 0f, 0.05f));
        var wall = Child(building, "Wall", new Vector3(0, design.Height * 0.5f, 0));
        var wallShape = wall.AddComponent<ShapeRenderer>();
        wallShape.Shape = ShapeKind.RoundedRectangle;
        wallShape.CornerRoundness = 0.15f;
        wallShape.Size = new Vector2(design.Width, design.Height);
        wallShape.Color = design.Wall;

        var roof = Child(building, "Roof", new Vector3(0, design.Height + 0.35f, -0.01f));
        var roofShape = roof.AddComponent<ShapeRenderer>();
        roofShape.Shape = ShapeKind.Triangle;
        roofShape.Size = new Vector2(design.Width + 0.5f, 0.7f);
        roofShape.Color = design.Roof;

        var door = Child(building, "Door", new Vector3(0, 0.45f, -0.02f));
        var doorShape = door.AddComponent<ShapeRenderer>();
        doorShape.Shape = ShapeKind.RoundedRectangle;
        doorShape.Size = new Vector2(Math.Min(0.8f, design.Width * 0.35f), 0.9f);
        doorShape.Color = Palette.Outline;

        var sign = Child(building, "Sign", new Vector3(0, design.Height * 0.68f, -0.03f));
        var text = sign.AddComponent<TextRenderer>();
        text.Size = 0.42f;
        text.Color = SignColour;
        var binding = sign.AddComponent<LocalizedText>();
        Localisation.LanguageLabel.Attach(sign, text);
        Localisation.LanguageLabel.Attach(binding, text);
        binding.String = new LocalizedString(StringTable, design.LabelKey);
        return building;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }
}
