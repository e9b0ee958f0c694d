/*
 * Checks how the full game scene looks by playing a scripted run to a given frame, building its
 * draw list and reading colours, order, alignment and rectangles from the commands. PlayWith
 * starts the game and fills the shared list; a test that lets the game run further must build the
 * list again before reading it, since the list is a snapshot. Frame numbers given to
 * RunToGameFrame are absolute, counted from the start of the game, not added to the current frame.
 * Some checks look at scene components directly where the draw list would not show hidden objects
 * or running state.
 */
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.RewardModule;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>The look of the real game scene, read from its draw list: seed 7, headless, a monospace font.</summary>
public sealed class LookDrawListTests : IDisposable
{
    /// <summary>
    /// Refilled by each Build; commands from the previous build are gone afterwards, so anything to
    /// be compared later is copied out first.
    /// </summary>
    private readonly DrawList _list = new();
    private readonly DrawListBuilder _builder = new(new MonospaceTextMeasurer());
    private ScriptedGame? _game;

    public void Dispose() => _game?.Dispose();

    private void PlayWith(int frames, string[] script, params string[] settings)
    {
        // Each setting gets its own "--set" in front, after the fixed seed, so "lang=..." becomes
        // two arguments.
        _game = ScriptedGame.Start(script, ["--set", "seed=7", .. settings.SelectMany(s => new[] { "--set", s })]);
        _game.RunToGameFrame(frames);
        _builder.Build(_list);
    }

    /// <summary>
    /// Returns the first command of that name and fails with a readable message when there is none.
    /// </summary>
    private InterfaceCommand Drawn(string name)
    {
        var drawn = _list.Interface.Where(c => c.Source.Name == name).ToList();
        Assert.True(drawn.Count > 0, name + " is not drawn");
        return drawn[0];
    }

    [Fact]
    public void The_hud_panels_are_opaque_so_no_cloud_shows_through_them()
    {
        PlayWith(3, []);

        // Inactive panels are included because some of these, such as a gauge, may not be showing
        // at frame 3 but must be opaque once they do.
        var images = SceneManager.ActiveScene.FindComponents<UIImage>(includeInactive: true).ToList();
        foreach (var name in new[] { "TopBar", "FuelPanel", "RagePanel", "TreasureValue", "Progress", "MenuButton" })
        {
            var image = images.First(i => i.GameObject.Name == name);
            Assert.True(image.Color.A == 255, $"{name} is painted with alpha {image.Color.A}");
        }
    }

    [Fact]
    public void The_tutorial_toast_sits_below_the_buildings_and_above_the_stick_and_under_every_popup()
    {
        PlayWith(30, []);

        // "Back" alone is not a telling name, so the parent is checked as well.
        var toast = _list.Interface.First(c => c.Source.Name == "Back" && c.Source.Transform.Parent?.GameObject.Name == "DragToDigToast");
        var screen = Screen.Height;
        // The toast must lie between 30% and 65% of the height; on a screen 960 high that is
        // between 288 and 624.
        Assert.True(toast.Rect.Top > screen * 0.3f, $"the toast starts at {toast.Rect.Top} of {screen}");
        Assert.True(toast.Rect.Bottom < screen * 0.65f, $"the toast reaches {toast.Rect.Bottom}, into the stick's zone");
        // A lower sort order is painted first, so an opened popup covers the toast.
        Assert.True(toast.SortOrder < Torvane.Zandrel.UI.Popups.PopupBuilder.CANVAS_SORT_ORDER);
    }

    /// <summary>
    /// One flag drives all three checks: text alignment, the half of the screen that holds the menu
    /// button, and which of the fuel and progress panels is further right. The Chinese row shows
    /// that a locale other than English does not mirror by itself.
    /// </summary>
    [Theory]
    [InlineData("en", false)]
    [InlineData("zh-Hans", false)]
    [InlineData("ar", true)]
    public void In_arabic_the_hud_reads_from_the_right(string locale, bool mirrored)
    {
        PlayWith(3, [], $"lang=\"{locale}\"");

        var width = Screen.Width;
        var stage = _list.Interface.First(c => c.Kind == InterfaceCommandKind.Text && c.Source.Name == "Stage");
        var menu = Drawn("MenuButton");
        var fuel = Drawn("FuelPanel");
        var progress = Drawn("Progress");
        Assert.Equal(mirrored ? TextAlignment.Right : TextAlignment.Left, stage.Alignment);
        Assert.Equal(mirrored, menu.Rect.X + menu.Rect.Width / 2 < width / 2f);
        Assert.Equal(mirrored, fuel.Rect.X > progress.Rect.X);
    }

    [Fact]
    public void Switching_to_arabic_and_back_puts_every_mirrored_piece_where_it_was()
    {
        PlayWith(3, []);
        // Names and rectangles are copied into a list of their own, because the second Build
        // overwrites the draw list.
        var before = _list.Interface.Where(c => c.Kind == InterfaceCommandKind.Image).Select(c => (c.Source.Name, c.Rect)).ToList();

        Torvane.Engine.Localisation.Localization.CurrentLocale = "ar";
        // Each locale change gets two frames to take effect before the next step, from 3 to 5 and
        // then to 7.
        _game!.RunToGameFrame(5);
        Torvane.Engine.Localisation.Localization.CurrentLocale = "en";
        _game.RunToGameFrame(7);
        _builder.Build(_list);

        var after = _list.Interface.Where(c => c.Kind == InterfaceCommandKind.Image).Select(c => (c.Source.Name, c.Rect)).ToList();
        foreach (var name in new[] { "TopBar", "FuelPanel", "TreasureValue", "Progress", "MenuButton" })
        {
            // Rectangles are compared exactly, so an offset that is flipped twice but not fully
            // restored shows up.
            Assert.Equal(before.First(b => b.Name == name).Rect, after.First(a => a.Name == name).Rect);
        }
    }

    [Fact]
    public void A_celebrated_reward_bursts_over_the_popups_a_second_one_restarts_it_and_its_sparks_are_gone_after_the_burst()
    {
        PlayWith(3, []);
        var feedback = SceneManager.ActiveScene.FindComponents<RewardFeedback>().Single();
        // The warm-up at start counts nothing.
        Assert.Equal((0, 0, 0), (feedback.Count, feedback.Counts.Count, feedback.Recent.Count));

        // The second celebration comes while the first burst is still running. One frame later
        // there is exactly one set of sparks, not two, which is what shows that the burst was
        // restarted.
        feedback.Celebrate(RewardKind.Upgrade);
        _game!.RunToGameFrame(10);
        feedback.Celebrate(RewardKind.Upgrade);
        _game.RunToGameFrame(11);
        _builder.Build(_list);
        var sparks = _list.Interface.Where(c => c.Source.Name == "Spark").ToList();
        Assert.Equal(RewardBurst.SPARKS, sparks.Count);
        Assert.All(sparks, s => Assert.True(s.SortOrder > Torvane.Zandrel.UI.Popups.PopupBuilder.CANVAS_SORT_ORDER));

        // Counted from frame 11, where the restarted burst was seen: its length in frames at 60 a
        // second, plus two frames of slack.
        _game.RunToGameFrame(11 + (int)(RewardBurst.SECONDS * 60f) + 2);
        _builder.Build(_list);
        Assert.DoesNotContain(_list.Interface, c => c.Source.Name == "Spark");
        // The restart affects only the picture; both celebrations stay in the history and in the
        // count.
        Assert.Equal([RewardKind.Upgrade, RewardKind.Upgrade], feedback.Recent);
        Assert.Equal([new KeyValuePair<RewardKind, int>(RewardKind.Upgrade, 2)], feedback.Counts);
    }

    [Fact]
    public void The_sky_fades_towards_the_horizon_and_its_clouds_sail_on()
    {
        PlayWith(3, []);
        var sky = _list.World.First(c => c.Source.GameObject.Name == "Sky");
        var clouds = SceneManager.ActiveScene.FindComponents<Torvane.Zandrel.WorldGeneration.CloudDrift>().ToList();
        Assert.NotNull(sky.BottomColor);
        // A gradient is a command with a second colour for its lower edge, which must differ from
        // the upper one to be seen as a fade.
        Assert.NotEqual(sky.Color, sky.BottomColor!.Value);
        Assert.NotEmpty(clouds);
        // The positions are read out as numbers now, since the cloud objects themselves move on
        // during the next 60 frames.
        var xs = clouds.Select(c => c.Transform.LocalPosition.X).ToList();

        _game!.RunToGameFrame(63);

        Assert.All(clouds.Zip(xs), p => Assert.True(p.First.Transform.LocalPosition.X > p.Second, "a cloud stood still"));
    }

    [Fact]
    public void The_hand_on_the_stick_is_not_drawn_over_a_page_opened_on_top_of_it()
    {
        // The hand's picture is recognised by its parent's name, not its own.
        static bool IsHand(InterfaceCommand c) => c.Source.Transform.Parent?.GameObject.Name == "TutorialHand";
        PlayWith(100, []);
        // Shows that the hand is drawn in the ordinary case, so its absence further down means
        // something.
        Assert.Contains(_list.Interface, IsHand);

        // Into the upgrade building: its page opens while the dig tutorial still points at the stick.
        _game!.Dispose();
        PlayWith(200, ["30 stick 1 0", "140 stick 0 0"]);

        Assert.Equal("UpgradePopup", Torvane.Zandrel.UI.Popups.Popup.CurrentName);
        Assert.DoesNotContain(_list.Interface, IsHand);
    }

    [Theory]
    [InlineData("en", false)]
    [InlineData("ar", true)]
    public void In_arabic_a_page_opens_mirrored_with_its_close_button_and_buy_buttons_on_the_left(string locale, bool mirrored)
    {
        // The stick is held to the right from frame 30 to 140, which walks the player into the
        // upgrade building and opens its page; frame 200 leaves time for it to settle.
        PlayWith(200, ["30 stick 1 0", "140 stick 0 0"], $"lang=\"{locale}\"");

        Assert.Equal("UpgradePopup", Torvane.Zandrel.UI.Popups.Popup.CurrentName);
        var popup = Torvane.Zandrel.UI.Popups.Popup.Current!.GameObject;
        // Panel and button are matched by parent as well as by name, so pieces of other popups
        // with the same names are not picked up.
        var panel = _list.Interface.First(c => c.Source.Name == "Panel" && c.Source.Transform.Parent == popup.Transform);
        var close = _list.Interface.First(c => c.Source.Name == "CloseButton" && c.Source.Transform.Parent == panel.Source.Transform);
        var middle = panel.Rect.X + panel.Rect.Width / 2;
        Assert.Equal(mirrored, close.Rect.X + close.Rect.Width / 2 < middle);
        var buy = popup.GetComponentsInChildren<Torvane.Zandrel.UI.UpgradeModule>().First().PayButton.GameObject;
        var buyRect = _list.Interface.First(c => c.Source == buy).Rect;
        // Centres are compared with the middle of the panel, not of the screen, so the check holds
        // wherever the page stands.
        Assert.Equal(mirrored, buyRect.X + buyRect.Width / 2 < middle);
    }
}
