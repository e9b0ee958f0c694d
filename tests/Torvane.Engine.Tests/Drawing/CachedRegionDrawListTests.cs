/*
 * Checks how DrawListBuilder groups the settled blocks under a DrawCache into regions, and when a
 * region's version changes. Each test places blocks with Block, then calls Regions, which rebuilds
 * the one shared draw list and returns its region commands. Region commands point into the list's
 * Cached shapes by start and count, while shapes drawn live stand in World as commands of their
 * own. The expected pixels follow from the camera's half height and the window size.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;

namespace Torvane.Engine.Tests.Drawing;

/// <summary>
/// Settled ground in a draw list built for a host that keeps pictures: the shapes of a cache's children in its plane
/// come region by region, each region's version changing exactly when something it shows changes. The camera sits at
/// the origin with a half height of 8 on the 540 × 960 view: 60 pixels a unit.
/// </summary>
public sealed class CachedRegionDrawListTests : EngineTest
{
    private readonly DrawList _list = new();
    /// <summary>
    /// Caching is asked for here; the builder made without it further down gets plain shapes.
    /// </summary>
    private readonly DrawListBuilder _builder = new(new MonospaceTextMeasurer()) { CacheSettledShapes = true };
    private readonly GameObject _ground;

    public CachedRegionDrawListTests()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        _ground = new GameObject("ground");
        // Cell (0, 0) has its centre at world (-4, 4), which puts it in view near the upper left.
        _ground.Transform.Position = new Vector3(-4f, 4f, 0f);
        _ground.AddComponent<DrawCache>();
    }

    /// <summary>A block of the ground at a cell, counted right and down from the ground's origin.</summary>
    private ShapeRenderer Block(int column, int row, float z = 0f)
    {
        var obj = new GameObject($"block {column},{row}");
        // The local position is set after parenting, so the cell is counted from the ground and
        // not from the world's origin.
        obj.Transform.SetParent(_ground.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = new Vector3(column, -row, z);
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Size = new Vector2(1.02f, 1.02f);
        return shape;
    }

    /// <summary>
    /// Each call builds the list again and replaces what it held, so read _list only after the call
    /// whose result it should match.
    /// </summary>
    private List<WorldCommand> Regions()
    {
        _builder.Build(_list);
        return _list.World.Where(c => c.Kind == WorldCommandKind.CachedRegion).ToList();
    }

    /// <summary>
    /// Takes region coordinates, not cells: (0, 0) covers columns 0 to 7 and rows 0 to 7. Each call
    /// rebuilds the list, and Single throws if the region is not in view.
    /// </summary>
    private ulong VersionOf(int column, int row) => Regions().Single(r => r.RegionX == column && r.RegionY == row).RegionVersion;

    [Fact]
    public void Blocks_come_as_one_region_per_eight_cells_with_their_shapes_in_pixels_from_the_regions_corner()
    {
        // Ten blocks in a row: columns 0 to 7 fill region 0, and columns 8 and 9 fall into region
        // 1.
        for (var x = 0; x < 10; x++) Block(x, 0);

        var regions = Regions();

        Assert.Equal([(0, 0), (1, 0)], regions.Select(r => (r.RegionX, r.RegionY)).Order());
        Assert.DoesNotContain(_list.World, c => c.Kind == WorldCommandKind.Shape);
        var first = regions.Single(r => r.RegionX == 0);
        Assert.Equal(8, first.CachedCount);
        // The region's picture starts a margin of a quarter unit before the first cell's left edge: cell 0 has its centre
        // three quarters of a unit in.
        var shapes = _list.Cached.Skip(first.CachedStart).Take(first.CachedCount).ToList();
        Assert.Equal(new Vector2(45f, 45f), shapes[0].Centre);
        Assert.Equal(510f, first.Size.X); // (8 + 2 × 0.25) units of 60 pixels
        // Its corner on screen: world (-4.75, 4.75) with the camera at the origin.
        Assert.Equal(new Vector2(270f - 285f, 480f - 285f), first.Centre);
    }

    [Fact]
    public void A_regions_version_holds_while_nothing_changes_and_moves_with_any_change_to_what_it_shows()
    {
        var blocks = Enumerable.Range(0, 4).Select(x => Block(x, 0)).ToList();
        var settled = VersionOf(0, 0);
        Assert.Equal(settled, VersionOf(0, 0));

        blocks[1].Color = new Rgba(10, 200, 30);
        var recoloured = VersionOf(0, 0);
        Assert.NotEqual(settled, recoloured);

        blocks[2].GameObject.SetActive(false);
        var dug = VersionOf(0, 0);
        Assert.NotEqual(recoloured, dug);

        // Putting the block back brings back the earlier version, so a version stands for what the
        // region shows and is not a count of changes.
        blocks[2].GameObject.SetActive(true);
        Assert.Equal(recoloured, VersionOf(0, 0));
    }

    [Fact]
    public void The_camera_moving_leaves_a_regions_version_and_moves_only_its_corner()
    {
        Block(0, 0);
        var before = Regions().Single();
        // The camera goes down 1.5 units, which at 60 pixels a unit moves the picture up by 90; y
        // on screen grows downwards, hence -90.
        Camera.Main!.Transform.Position = new Vector3(0f, -1.5f, Camera.Main.Transform.Position.Z);

        var after = Regions().Single();

        Assert.Equal(before.RegionVersion, after.RegionVersion);
        Assert.Equal(before.Centre + new Vector2(0f, -90f), after.Centre);
    }

    [Fact]
    public void A_zoom_leaves_a_regions_version_and_changes_only_its_size_in_pixels()
    {
        Block(0, 0);
        var before = Regions().Single();
        // A half height of 10 shows 20 units over 960 pixels, so 48 a unit. The cached centre of
        // cell 0, three quarters of a unit in, becomes 36.
        Camera.Main!.OrthographicSize = 10f;

        var after = Regions().Single();

        Assert.Equal(before.RegionVersion, after.RegionVersion);
        Assert.Equal(510f, before.Size.X);
        Assert.Equal(408f, after.Size.X); // 8.5 units of 48 pixels
        Assert.Equal(new Vector2(36f, 36f), _list.Cached[after.CachedStart].Centre);
    }

    [Fact]
    public void A_window_so_large_that_a_regions_picture_would_pass_2048_pixels_gets_its_ground_shape_by_shape()
    {
        Block(0, 0);
        // 4320 pixels over 16 units give 270 a unit, and a region with its margins is 8.5 units
        // wide, which passes the limit.
        Screen.SetWindowSize(2400, 4320); // 270 pixels a unit: 2295 a region

        Assert.Empty(Regions());
        Assert.Single(_list.World, c => c.Kind == WorldCommandKind.Shape);
    }

    [Fact]
    public void Masked_shapes_shapes_off_the_plane_and_shapes_wider_than_a_region_are_drawn_live()
    {
        var masked = Block(0, 0);
        masked.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var nearer = Block(1, 0, z: -0.5f);
        var wide = Block(2, 0);
        // Twelve units is more than the eight a region spans, so this block cannot belong to one
        // region's picture.
        wide.Size = new Vector2(12f, 1f);
        Block(3, 0);

        var drawn = Regions();

        // Four blocks were made, and the plain one at column 3 is the one left for the region.
        Assert.Equal(1, drawn.Single().CachedCount);
        var live = _list.World.Where(c => c.Kind == WorldCommandKind.Shape).Select(c => c.Source).ToList();
        Assert.Contains(nearer, live);
        Assert.Contains(wide, live);
    }

    [Fact]
    public void Only_regions_in_view_come_and_a_builder_that_keeps_no_pictures_gets_every_shape()
    {
        Block(0, 0);
        // Row 40 lies at world y -36, far below the view's lower edge at -8. The second builder
        // leaves it out too, as its list holds a single shape.
        Block(0, 40);

        Assert.Single(Regions());

        var plain = new DrawListBuilder(new MonospaceTextMeasurer());
        plain.Build(_list);
        Assert.Single(_list.World);
        Assert.Equal(WorldCommandKind.Shape, _list.World[0].Kind);
    }

    [Fact]
    public void A_blocks_crack_is_drawn_live_over_its_region_and_leaves_the_regions_version()
    {
        var block = Block(0, 0);
        // OverlayProperty names the texture the overlay is read from. The property block is set
        // while still empty, so the version taken next already includes it and the later
        // comparison tests the crack alone.
        block.OverlayProperty = "_Crack";
        var cracks = new MaterialPropertyBlock();
        block.SetPropertyBlock(cracks);
        var fresh = VersionOf(0, 0);

        cracks.SetTexture("_Crack", new Material("crack", new Rgba(0, 0, 0, 120)) { Pattern = "crack2" });
        block.SetPropertyBlock(cracks);

        Assert.Equal(fresh, VersionOf(0, 0));
        var overlay = Assert.Single(_list.World, c => c.Kind == WorldCommandKind.Overlay);
        Assert.Equal("crack2", overlay.Overlay);
        // The block's centre at world (-4, 4) lies 240 pixels left of and above the screen's
        // middle at (270, 480).
        Assert.Equal(new Vector2(30f, 240f), overlay.Centre);
        // Commands later in the list are drawn over earlier ones, so the crack must come after its
        // region or the picture would cover it.
        Assert.True(_list.World.ToList().IndexOf(overlay) > _list.World.ToList().FindIndex(c => c.Kind == WorldCommandKind.CachedRegion));
    }
}
