/*
 * Follows the backdrop over several frames. Each call of Frame builds the draw list and then shows
 * it to StillBackdrop, which compares it with the frame before and counts how long it has held
 * still. The tests change one thing between frames and read that count, the length of the run and
 * the range of moved shapes. The scene is shared: sky and hill form the run, a text ends it, and
 * the drill lies in front.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;

namespace Torvane.Engine.Tests.Drawing;

/// <summary>
/// The backdrop a host may keep as one picture: the shapes drawn first, up to the first thing of another kind, and
/// whether they are what the frame before drew. The camera sits at the origin with a half height of 8 on the 540 × 960
/// view.
/// </summary>
public sealed class StillBackdropTests : EngineTest
{
    private readonly DrawList _list = new();
    private readonly DrawListBuilder _builder = new(new MonospaceTextMeasurer());
    private readonly StillBackdrop _backdrop = new();
    private readonly Camera _camera;
    private readonly ShapeRenderer _sky;
    private readonly ShapeRenderer _hill;
    private readonly ShapeRenderer _drill;

    /// <summary>
    /// Depths decide the run: sky at 5 and hill at 4 are drawn first, the text at 3 ends the run,
    /// and the drill at 0 comes after it. The run is therefore two shapes long.
    /// </summary>
    public StillBackdropTests()
    {
        _camera = new GameObject("camera").AddComponent<Camera>();
        _camera.OrthographicSize = 8f;
        _sky = Shape("sky", 0f, 0f, 5f);
        _hill = Shape("hill", 1f, -2f, 4f);
        var sign = new GameObject("sign").AddComponent<TextRenderer>();
        sign.Transform.Position = new Vector3(0f, 0f, 3f);
        sign.Text = "DIG";
        _drill = Shape("drill", 0f, 1f, 0f);
    }

    private static ShapeRenderer Shape(string name, float x, float y, float z)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = new Vector3(x, y, z);
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Size = new Vector2(2f, 1f);
        return shape;
    }

    /// <summary>
    /// The build must come first, since Update reads the list just filled. One call stands for one
    /// frame.
    /// </summary>
    private int Frame()
    {
        _builder.Build(_list);
        _backdrop.Update(_list);
        return _backdrop.StillFrames;
    }

    [Fact]
    public void The_run_is_the_shapes_before_the_first_other_kind_and_holds_still_from_the_second_alike_frame()
    {
        Assert.Equal(0, Frame());
        Assert.Equal(2, _backdrop.Count);
        Assert.Equal([_sky, _hill], _list.World.Take(_backdrop.Count).Select(c => c.Source));
        Assert.Equal(1, Frame());
        Assert.Equal(2, Frame());
    }

    public static TheoryData<string> Changes() => new() { "colour", "moved", "camera", "background", "new shape", "shape gone" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_what_the_backdrop_shows_counts_as_moving_for_that_frame(string change)
    {
        // Two frames bring the count to 1, so the 0 after the change is a real reset and not the
        // starting value.
        Frame();
        Frame();
        switch (change)
        {
            case "colour": _hill.Color = new Rgba(1, 2, 3); break;
            case "moved": _sky.Transform.Position += new Vector3(0.01f, 0f, 0f); break;
            case "camera": _camera.Transform.Position += new Vector3(0f, -0.5f, 0f); break;
            case "background": _camera.BackgroundColor = new Rgba(9, 9, 9); break;
            // Depth 4.5 puts the cloud between sky and hill, inside the run.
            case "new shape": Shape("cloud", 2f, 2f, 4.5f); break;
            case "shape gone": _hill.Enabled = false; break;
        }

        Assert.Equal(0, Frame());
        Assert.Equal(1, Frame());
    }

    [Fact]
    public void A_shape_drifting_inside_the_run_is_told_apart_from_the_still_ones_behind_and_in_front()
    {
        var cloud = Shape("cloud", 3f, 3f, 4.5f);
        Frame();
        Frame();
        // When nothing moved, the first moved index equals the count and the last is -1, so a loop
        // from first to last does nothing.
        Assert.Equal((3, 3, -1), (_backdrop.Count, _backdrop.FirstMoved, _backdrop.LastMoved));

        cloud.Transform.Position += new Vector3(0.1f, 0f, 0f);

        Assert.Equal(0, Frame());
        Assert.Equal([_sky, cloud, _hill], _list.World.Take(3).Select(c => c.Source));
        Assert.Equal((1, 1), (_backdrop.FirstMoved, _backdrop.LastMoved));
    }

    [Fact]
    public void A_run_of_another_length_counts_as_all_moved()
    {
        Frame();
        Shape("cloud", 3f, 3f, 4.5f);

        Frame();

        // With two shapes before and three now, positions no longer pair up, so the whole run from
        // 0 to 2 is reported as moved.
        Assert.Equal((0, 2), (_backdrop.FirstMoved, _backdrop.LastMoved));
    }

    [Fact]
    public void What_moves_in_front_of_the_run_leaves_it_still()
    {
        Frame();
        Frame();
        _drill.Transform.Position += new Vector3(1f, 1f, 0f);

        Assert.Equal(2, Frame());
        Assert.Equal(_drill, _list.World[^1].Source);
    }

    [Fact]
    public void A_masked_shape_in_the_run_counts_as_changed_when_only_its_visible_part_changes()
    {
        _hill.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var mask = new GameObject("mask").AddComponent<SpriteMask>();
        mask.Transform.Position = new Vector3(1f, -2f, 0f);
        mask.Size = new Vector2(1f, 1f);
        Frame();
        Assert.Equal(1, Frame());

        // The hill spans x 0 to 2 and the mask moves from 0.5–1.5 to 1–2. The hill stays drawn and
        // keeps its place, and only its clip differs.
        mask.Transform.Position += new Vector3(0.5f, 0f, 0f);

        Assert.Equal(0, Frame());
    }
}
