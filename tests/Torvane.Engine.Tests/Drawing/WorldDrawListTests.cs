/*
 * Places shapes, masks, particles and texts before a camera and checks the world commands that
 * DrawListBuilder makes of them: which are drawn, in what order, and with what pixels and colours.
 * Drawn runs a build and returns the source of each command in drawing order, while the details
 * are then read from the shared list. Positions are turned into view pixels with y pointing down,
 * so a world point (x, y) lands on (270 + 60x, 480 - 60y). The last tests cover a missing camera
 * and the reuse of the lists.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.Drawing;

/// <summary>
/// What the world's part of a frame's draw list holds. The camera sits at the origin with a half height of 8 on the
/// 540 × 960 view: 60 pixels a unit, the origin at pixel (270, 480).
/// </summary>
public sealed class WorldDrawListTests : EngineTest
{
    private readonly DrawList _list = new();
    private readonly DrawListBuilder _builder = new(new MonospaceTextMeasurer());

    public WorldDrawListTests()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        camera.BackgroundColor = new Rgba(10, 20, 30);
    }

    private static ShapeRenderer Shape(string name, float x, float y, float z = 0f, int sortingOrder = 0, float width = 1f, float height = 1f)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = new Vector3(x, y, z);
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Size = new Vector2(width, height);
        shape.SortingOrder = sortingOrder;
        return shape;
    }

    private static SpriteMask Mask(float x, float y, float width, float height)
    {
        var obj = new GameObject("mask");
        obj.Transform.Position = new Vector3(x, y, 0f);
        var mask = obj.AddComponent<SpriteMask>();
        mask.Size = new Vector2(width, height);
        return mask;
    }

    /// <summary>
    /// A component is listed once per command, so an emitter shows up once for each particle drawn.
    /// Several tests call this only to fill the list.
    /// </summary>
    private List<Component> Drawn()
    {
        _builder.Build(_list);
        return _list.World.Select(c => c.Source).ToList();
    }

    [Theory]
    [InlineData(0f, 0f, 540, 960, true)]
    [InlineData(4.9f, 0f, 540, 960, true)] // half out at the right edge (4.5)
    [InlineData(6f, 0f, 540, 960, false)]
    [InlineData(0f, -8.8f, 540, 960, true)]
    [InlineData(0f, -9.5f, 540, 960, false)]
    [InlineData(10f, 0f, 540, 960, false)]
    [InlineData(10f, 0f, 1280, 720, true)] // a landscape window shows the world beside the view too
    [InlineData(16f, 0f, 1280, 720, false)]
    public void The_camera_draws_a_shape_only_while_some_of_it_lies_in_what_the_window_shows(float x, float y, int windowWidth, int windowHeight, bool drawn)
    {
        Screen.SetWindowSize(windowWidth, windowHeight);
        var shape = Shape("tile", x, y, width: 2f, height: 0.5f);

        Assert.Equal(drawn, Drawn().Contains(shape));
    }

    [Fact]
    public void The_world_is_drawn_farthest_first_then_by_sorting_order_then_in_hierarchy_order()
    {
        // Made first but drawn last, since the lowest z is nearest. The far shape has the highest
        // sorting order and still comes first, so depth outranks sorting order.
        var nearLow = Shape("near low", 0, 0, z: -1f, sortingOrder: 0);
        var farHigh = Shape("far high", 0, 0, z: 3f, sortingOrder: 9);
        var midFirst = Shape("mid first", 0, 0, z: 0f, sortingOrder: 2);
        var midChild = Shape("mid child", 0, 0, z: 0f, sortingOrder: 2);
        var midSecond = Shape("mid second", 0, 0, z: 0f, sortingOrder: 2);
        // Keeping the world position leaves the child at depth 0, so it still ties with its parent
        // and only the hierarchy decides their order.
        midChild.Transform.SetParent(midFirst.Transform, worldPositionStays: true);
        var midBelow = Shape("mid below", 0, 0, z: 0f, sortingOrder: -4);

        Assert.Equal([farHigh, midBelow, midFirst, midChild, midSecond, nearLow], Drawn());
        Assert.Equal([3f, 0f, 0f, 0f, 0f, -1f], _list.World.Select(c => c.Depth));
    }

    [Fact]
    public void A_shape_is_placed_in_view_pixels_with_its_own_and_its_objects_turn_clockwise_on_screen()
    {
        var shape = Shape("tile", 1f, 2f, width: 2f, height: 0.5f);
        shape.Transform.LocalScale = new Vector3(3f, 2f, 1f);
        shape.Transform.Rotation = 10f;
        shape.Rotation = 20f;
        shape.Color = new Rgba(200, 100, 50);
        shape.OutlineThickness = 0.25f;

        Drawn();

        var c = Assert.Single(_list.World);
        Assert.Equal(WorldCommandKind.Shape, c.Kind);
        // 270 + 1 × 60 = 330 and 480 - 2 × 60 = 360. The size takes the object's scale: 2 × 3 × 60
        // = 360 and 0.5 × 2 × 60 = 60.
        Assert.Equal(new Vector2(330f, 360f), c.Centre);
        Assert.Equal(new Vector2(360f, 60f), c.Size);
        // The two turns add up to 30 anticlockwise, which is -30 when counted clockwise.
        Assert.Equal(-30f, c.Rotation, 4);
        // 0.25 × 60 = 15: the outline follows the camera's scale but not the object's, so a
        // stretched shape keeps an even edge.
        Assert.Equal(15f, c.Outline, 4);
        Assert.Equal(new Rgba(200, 100, 50), c.Color);
        Assert.Equal(new Rgba(10, 20, 30), _list.Background);
    }

    [Fact]
    public void A_material_gradient_gives_the_colours_at_the_shapes_top_bottom_and_middle()
    {
        var shape = Shape("tile", 0f, 0f, height: 2f);
        shape.Material = new Material("earth", new Rgba(200, 0, 0)) { GradientEnd = new Rgba(0, 0, 200), Pattern = "earth" };
        var block = new MaterialPropertyBlock();
        block.SetVector("_Range", new Vector4(3f, -1f, 0f, 0f));
        shape.SetPropertyBlock(block);

        Drawn();

        var c = Assert.Single(_list.World);
        // The range runs from y 3 down to y -1: the top edge (1) is half way, the middle (0) three quarters.
        Assert.Equal(new Rgba(100, 0, 100), c.Color);
        // The shape is 2 high, so its bottom edge is at -1, exactly where the range ends, and gets
        // the end colour in full.
        Assert.Equal(new Rgba(0, 0, 200), c.BottomColor);
        Assert.Equal(new Rgba(50, 0, 150), c.PatternColor);
        Assert.Equal("earth", c.Pattern);
    }

    [Fact]
    public void A_shape_shown_inside_masks_is_left_out_while_no_mask_covers_it_and_clipped_to_the_covered_pixels_once_one_does()
    {
        var treasure = Shape("treasure", 0f, 0f, width: 2f, height: 2f);
        treasure.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;

        Assert.DoesNotContain(treasure, Drawn());

        Mask(0.5f, 0.5f, 1f, 1f);
        Assert.Contains(treasure, Drawn());
        var c = Assert.Single(_list.World);
        // The mask covers 0 to 1 on both axes, which is 60 pixels right from 270 and 60 pixels up
        // from 480, so the clip starts at row 420.
        Assert.Equal([new PixelRect(270, 420, 60, 60)], _list.Clips.Skip(c.ClipStart).Take(c.ClipCount));
    }

    [Fact]
    public void A_shape_its_masks_leave_whole_is_drawn_without_clipping()
    {
        var treasure = Shape("treasure", 0f, 0f, width: 2f, height: 2f);
        treasure.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        // The mask reaches beyond the shape on each side. No clip is needed then, and a count of 0
        // means drawn whole, not hidden.
        Mask(0f, 0f, 4f, 4f);

        Drawn();

        Assert.Equal(0, Assert.Single(_list.World).ClipCount);
    }

    [Fact]
    public void A_mask_over_less_than_a_pixel_of_a_shape_leaves_it_out()
    {
        var treasure = Shape("treasure", 0f, 0f, width: 2f, height: 2f);
        treasure.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        // The mask is 0.001 units wide, which is 0.06 of a pixel, so no whole pixel of the shape
        // is covered and it is dropped instead of being drawn with no clips.
        Mask(0.995f, 0f, 0.001f, 1f);

        Assert.DoesNotContain(treasure, Drawn());
    }

    [Fact]
    public void Each_particle_in_the_air_is_a_square_drawn_in_front_of_its_emitters_depth()
    {
        // The tile is nearer than the emitter at depth 0 and has a high sorting order, yet the
        // particles must still come after it.
        var tile = Shape("tile", 0f, 0f, z: -0.5f, sortingOrder: 99);
        var emitter = new GameObject("sparks").AddComponent<ParticleEmitter>();
        emitter.Count = 4;
        emitter.Color = new Rgba(255, 255, 0);
        emitter.Play();

        var drawn = Drawn();

        Assert.Equal([tile, emitter, emitter, emitter, emitter], drawn);
        Assert.All(_list.World.Skip(1), c =>
        {
            Assert.Equal(WorldCommandKind.Particle, c.Kind);
            Assert.Equal(c.Size.X, c.Size.Y);
            Assert.Equal(new Rgba(255, 255, 0), c.Color);
        });
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 5)]
    [InlineData(2, 7)]
    public void The_graphics_quality_draws_its_share_of_the_particles_in_the_air(int quality, int drawn)
    {
        Torvane.Engine.Device.QualitySettings.SetQualityLevel(quality);
        var emitter = new GameObject("sparks").AddComponent<ParticleEmitter>();
        emitter.Count = 7;
        emitter.Play();

        Assert.Equal(drawn, Drawn().Count(d => d == emitter));
        // Quality limits only what is drawn. The emitter keeps all 7 particles, so its simulation
        // does not depend on the setting.
        Assert.Equal(7, emitter.Particles.Length);
    }

    [Fact]
    public void A_world_text_keeps_its_lines_and_its_size_in_pixels()
    {
        var obj = new GameObject("sign");
        obj.Transform.Position = new Vector3(-1f, 0f, 0f);
        var text = obj.AddComponent<TextRenderer>();
        // The Windows line ending must break the line once and leave no carriage return in "DIG".
        text.Text = "DIG\r\nHERE";
        text.Size = 0.5f;

        Drawn();

        var c = Assert.Single(_list.World);
        Assert.Equal(WorldCommandKind.Text, c.Kind);
        Assert.Equal(new Vector2(210f, 480f), c.Centre);
        // Half a unit at 60 pixels a unit is 30 pixels.
        Assert.Equal(30f, c.TextSize);
        Assert.Equal(["DIG", "HERE"], _list.Lines.Skip(c.LineStart).Take(c.LineCount));
    }

    [Fact]
    public void Without_a_camera_the_world_draws_nothing_and_the_list_of_the_frame_before_is_gone()
    {
        Shape("tile", 0f, 0f);
        Drawn();
        // Makes sure there was something to clear, or the empty list below would prove nothing.
        Assert.NotEmpty(_list.World);

        Camera.Main!.Enabled = false;
        Drawn();

        Assert.Empty(_list.World);
        Assert.Equal(DrawList.NO_CAMERA_BACKGROUND, _list.Background);
    }

    [Fact]
    public void Building_again_reuses_the_lists_of_the_frame_before()
    {
        // Eight columns from -4 to 3 and 25 rows from -6 to 6 all lie inside the view, so none of
        // the 200 is left out and the count below can be exact.
        for (var i = 0; i < 200; i++) Shape("tile", i % 8 - 4, i / 8 * 0.5f - 6f);
        var hud = new GameObject("hud");
        hud.AddComponent<Canvas>();
        foreach (var text in new[] { "Stage 1", "95/100", "A RATHER LONG TITLE" })
        {
            var label = new GameObject(text);
            label.Transform.SetParent(hud.Transform, worldPositionStays: false);
            label.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(120f, 40f), new Vector2(60f, 20f));
            var ui = label.AddComponent<UIText>();
            ui.Text = text;
            ui.FitToRect = true;
        }

        // Two builds come before the measured one so that the lists have grown to their size and
        // first-time work is done.
        Drawn();
        Drawn();

        var before = GC.GetAllocatedBytesForCurrentThread();
        _builder.Build(_list);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(200, _list.World.Count);
        Assert.Equal(3, _list.Interface.Count);
        // The limit is a small fixed sum for the whole frame, and even three bytes for each shape
        // would break it.
        Assert.True(allocated < 512, $"a frame of 200 shapes and 3 labels allocated {allocated} bytes");
    }
}
