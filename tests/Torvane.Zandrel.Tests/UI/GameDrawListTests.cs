/*
 * Runs the real game for a set number of frames and asserts on the draw list built from it. Play
 * and PlayWith start the game, advance it and fill _list; tests that change something afterwards
 * must tick and build again, or they would read the earlier frame. Most checks pair a scene object
 * with the commands whose Source points to it. Some tests go on to move objects directly and read
 * the scene instead of the list.
 */
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI.Popups;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>What the real game scene draws, read from the frame's draw list: seed 7, headless, a monospace font.</summary>
public sealed class GameDrawListTests : IDisposable
{
    private readonly DrawList _list = new();
    private readonly DrawListBuilder _builder = new(new MonospaceTextMeasurer());
    private ScriptedGame? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>Starts the game, plays the script for this many game frames and builds the draw list of the last.</summary>
    private void Play(int frames, params string[] script) => PlayWith(frames, script);

    /// <summary>
    /// Each setting gets its own --set after the seed, so "lang=ar" yields --set seed=7 --set
    /// lang=ar. The script lines begin with a frame number, followed by the stick position.
    /// </summary>
    private void PlayWith(int frames, string[] script, params string[] settings)
    {
        _game = ScriptedGame.Start(script, ["--set", "seed=7", .. settings.SelectMany(s => new[] { "--set", s })]);
        _game.RunToGameFrame(frames);
        _builder.Build(_list);
    }

    /// <summary>
    /// Looks one level up only: the drawn part is a child of the object that holds the
    /// TreasureInstance.
    /// </summary>
    private static bool IsTreasure(Component source) => source.Transform.Parent?.GameObject.GetComponent<TreasureInstance>() is not null;

    private static bool IsUnder(GameObject obj, GameObject root)
    {
        // The walk starts at the object itself, so a root counts as being under itself.
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t == root.Transform) return true;
        }

        return false;
    }

    /// <summary>
    /// Single makes the test fail if the gold number is drawn twice or not at all.
    /// </summary>
    private InterfaceCommand GoldText() => _list.Interface.Single(c => c.Kind == InterfaceCommandKind.Text && c.Source.Name == "Gold");

    [Fact]
    public void A_changed_gold_count_pulses_and_its_number_is_drawn_larger_while_it_does_then_as_before()
    {
        Play(3);
        var before = GoldText();

        _game!.App.Content.Data.Gold.Value += 10;
        // Ten frames, a sixth of a second, land in the middle of the pulse; the thirty below let
        // it finish.
        for (var i = 0; i < 10; i++) _game.App.Tick(1f / 60f);
        _builder.Build(_list);
        var pulsed = GoldText();
        // The text is looked up now, because the next Build refills the list that TextOf reads
        // from.
        var pulsedText = _list.TextOf(pulsed);
        for (var i = 0; i < 30; i++) _game.App.Tick(1f / 60f);
        _builder.Build(_list);

        Assert.Equal("10", pulsedText);
        // The number does not travel in the command's Text, which is why TextOf was needed above.
        Assert.Null(pulsed.Text);
        Assert.True(pulsed.TextSize > before.TextSize * 1.1f, $"the pulsed number is drawn at {pulsed.TextSize}, unpulsed at {before.TextSize}");
        Assert.True(pulsed.Rect.Height > before.Rect.Height * 1.1f);
        Assert.Equal(before.TextSize, GoldText().TextSize, 3);
    }

    [Fact]
    public void A_fresh_stage_draws_none_of_the_treasures_its_ground_still_hides()
    {
        Play(3);

        // Shows that treasures exist in the scene, so their absence from the list means hidden and
        // not missing. The earth check then shows that the ground itself was drawn.
        Assert.NotEmpty(SceneManager.ActiveScene.FindComponents<TreasureInstance>());
        Assert.DoesNotContain(_list.World, c => IsTreasure(c.Source));
        Assert.Contains(_list.World, c => c.Pattern == "earth");
    }

    [Fact]
    public void Down_a_dug_shaft_the_treasures_it_uncovers_show_only_through_their_dug_cells()
    {
        // The drill goes sideways from frame 10 and down from frame 104, which leaves 111 frames
        // of digging before the list is built.
        Play(215, "10 stick 1 0", "104 stick 0 -1");

        var treasures = _list.World.Where(c => IsTreasure(c.Source)).ToList();
        Assert.NotEmpty(treasures);
        Assert.All(treasures, c =>
        {
            // A command with no clip rectangles would be drawn in full.
            Assert.True(c.ClipCount > 0, $"{c.Source.GameObject.Name} is drawn whole");
            // Adds up the areas of this command's own slice of the shared clip list. The total
            // must stay below the full area; Abs keeps that area positive if a size component is
            // negative.
            var shown = _list.Clips.Skip(c.ClipStart).Take(c.ClipCount).Sum(r => r.Width * r.Height);
            Assert.True(shown < MathF.Abs(c.Size.X * c.Size.Y), $"{c.Source.GameObject.Name} shows {shown} of {c.Size} pixels");
        });
    }

    [Fact]
    public void An_open_upgrade_page_is_drawn_over_the_hud_with_its_title()
    {
        Play(3);
        var popup = SceneManager.ActiveScene.FindComponents<UpgradePopup>(includeInactive: true).Single();
        popup.Open();
        _game!.App.Tick(1f / 60f);
        _builder.Build(_list);

        var commands = _list.Interface.ToList();
        // Commands are in drawing order, so this index splits the list into what lies beneath the
        // page and the page with all that follows. FindIndex gives -1 when nothing matches, and 0
        // fails too, since the HUD must come first.
        var first = commands.FindIndex(c => IsUnder(c.Source, popup.GameObject));
        Assert.True(first > 0, "the upgrade page is not drawn");
        Assert.Contains(commands.Skip(first), c => c.Kind == InterfaceCommandKind.Text && c.Text == "Upgrades");
        Assert.Contains(commands.Take(first), c => c.Kind == InterfaceCommandKind.Text && c.Text == "Stage 1");
        Assert.DoesNotContain(commands.Skip(first), c => c.Kind == InterfaceCommandKind.Text && c.Text == "Stage 1");
    }

    [Fact]
    public void A_digging_drill_leaves_a_trail_that_ends_where_the_drill_is()
    {
        Play(120, "10 stick 0.3 -1");

        var trail = Assert.Single(_list.World, c => c.Kind == WorldCommandKind.Line);
        Assert.True(trail.PointCount >= 5, $"the trail has {trail.PointCount} points");
        // Accepts the Graphics object or anything below the Drill root, whichever is drawn first.
        var drill = _list.World.First(c => c.Source.GameObject.Name == "Graphics" || IsUnder(c.Source.GameObject, SceneManager.ActiveScene.Roots.First(r => r.Name == "Drill")));
        // The trail's points are a slice of a shared list with the newest at the end: a start of
        // 10 and a count of 5 would give index 14.
        var newest = _list.Points[trail.PointStart + trail.PointCount - 1];
        Assert.True(System.Numerics.Vector2.Distance(newest, drill.Centre) < 40f, $"the trail ends at {newest}, the drill is at {drill.Centre}");
    }

    [Fact]
    public void A_drill_put_back_at_the_gas_station_starts_its_trail_there_instead_of_streaking_across()
    {
        Play(120, "10 stick 0.3 -1");
        var drill = SceneManager.ActiveScene.FindComponents<Torvane.Zandrel.Movement.PlayerMovement>().Single();
        var line = SceneManager.ActiveScene.Roots.Single(r => r.Name == "Trail").GetComponent<LineRenderer>()!;
        // The trail must have some length first, or the single point expected after the teleport
        // would prove nothing.
        Assert.True(line.PositionCount > 2);

        drill.Teleport(new System.Numerics.Vector3(-5f, 1f, 0f));

        // The old points must be gone at once, as no frame runs in between; any left would draw a
        // line from the dig to the station.
        Assert.Equal(new[] { new System.Numerics.Vector3(-5f, 1f, 0f) }, line.Points);
    }

    [Fact]
    public void The_surface_shows_a_far_and_a_near_skyline_and_going_down_the_far_one_keeps_up_with_the_camera_better()
    {
        Play(3);
        var layers = SceneManager.ActiveScene.FindComponents<Torvane.Zandrel.FX.Parallax>().ToList();
        var far = layers.First(p => p.GameObject.Name == "FarLayer");
        var near = layers.First(p => p.GameObject.Name == "NearLayer");
        Assert.Contains(_list.World, c => c.Source.Transform.Parent == far.Transform);
        Assert.Contains(_list.World, c => c.Source.Transform.Parent == near.Transform);
        Assert.True(far.Transform.Position.Z > near.Transform.Position.Z, "the far layer is not behind the near one");
        var farBefore = far.Transform.Position.Y;
        var nearBefore = near.Transform.Position.Y;

        // The camera is moved by hand and Move called directly, so no tick adds other motion. Each
        // layer must shift by -2 times its own speed.
        Camera.Main!.Transform.Position += new System.Numerics.Vector3(0f, -2f, 0f);
        far.Move();
        near.Move();

        Assert.Equal(-2f * WorldGeneration.SkylineTemplate.FAR_SPEED, far.Transform.Position.Y - farBefore, 3);
        Assert.Equal(-2f * WorldGeneration.SkylineTemplate.NEAR_SPEED, near.Transform.Position.Y - nearBefore, 3);
    }

    [Fact]
    public void In_arabic_the_hud_and_the_signs_are_shaped_and_drawn_in_the_arabic_font()
    {
        PlayWith(3, [], "lang=ar");

        var stage = Assert.Single(_list.Interface, c => c.Kind == InterfaceCommandKind.Text && c.Text == Torvane.Engine.Localisation.ArabicShaper.Shape("المرحلة 1"));
        Assert.Equal("ZandrelArabic.ttf", stage.Font);
        var signs = _list.World.Where(c => c.Kind == WorldCommandKind.Text).ToList();
        // World text is looked up through its first entry in the list's Lines, whereas the HUD
        // text above is read from the command itself.
        Assert.Contains(signs, c => _list.Lines[c.LineStart] == Torvane.Engine.Localisation.ArabicShaper.Shape("الوقود"));
        Assert.All(signs, c => Assert.Equal("ZandrelArabic.ttf", c.Font));
    }
}
