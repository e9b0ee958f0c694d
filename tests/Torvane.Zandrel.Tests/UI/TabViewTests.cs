/*
 * Checks how a tab view opens and closes its tabs, how a tab button follows the open tab, and how
 * a canvas group toggler fades a panel. View builds a view over tabs that write to one shared log,
 * so the order of closing and opening can be compared as a list. The static engine runtime is
 * reset before and after each test.
 */
using Torvane.Engine;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.Tests.UI;

public sealed class TabViewTests : IDisposable
{
    public TabViewTests() => EngineRuntime.Reset();

    public void Dispose() => EngineRuntime.Reset();

    private sealed class RecordingTab : TabContainer
    {
        /// <summary>
        /// Must be set in the initialiser, as View does: opening a tab writes here, and that
        /// happens as soon as the view is added.
        /// </summary>
        public List<string> Log { get; init; } = null!;

        protected override void OnOpened() => Log.Add("open " + Name);

        protected override void OnClosed() => Log.Add("close " + Name);
    }

    private static (TabView View, RecordingTab[] Tabs, List<string> Log) View(params string[] names)
    {
        var log = new List<string>();
        var root = new GameObject("view");
        var tabs = names.Select(n =>
        {
            var obj = new GameObject(n);
            obj.Transform.SetParent(root.Transform, worldPositionStays: false);
            // ToArray below runs the lazy Select once, so the tab objects exist before the view
            // that opens the first of them is added.
            return obj.AddComponent(new RecordingTab { Log = log });
        }).ToArray();
        var view = root.AddComponent(new TabView { Tabs = tabs });
        return (view, tabs, log);
    }

    [Fact]
    public void A_new_view_opens_its_first_tab_only()
    {
        var (view, tabs, log) = View("upgrade", "customize");

        Assert.Same(tabs[0], view.ActiveTab);
        Assert.True(tabs[0].IsOpen);
        Assert.False(tabs[1].IsOpen);
        Assert.Equal(new[] { "open upgrade" }, log);
    }

    [Fact]
    public void Activating_closes_the_old_tab_before_opening_the_new_one_and_reports_both()
    {
        var (view, tabs, log) = View("upgrade", "customize");
        (TabContainer, TabContainer?)? changed = null;
        view.ActiveTabChanged += (now, before) => changed = (now, before);
        // Drops the "open upgrade" entry left by building the view.
        log.Clear();

        view.ActivateTab("customize");
        // An unknown name must change nothing: the log keeps its two entries and the last reported
        // pair stays the same.
        view.ActivateTab("missing");

        Assert.Equal(new[] { "close upgrade", "open customize" }, log);
        Assert.Equal((tabs[1], tabs[0]), changed);
        Assert.False(tabs[0].IsOpen);

        log.Clear();
        // Tab 1 is already active, and activating it again still closes and reopens it.
        view.ActivateTab(1);
        Assert.Equal(new[] { "close customize", "open customize" }, log);
    }

    [Fact]
    public void A_tab_button_opens_its_tab_and_shows_which_tab_is_open()
    {
        var (view, tabs, _) = View("upgrade", "customize");
        var buttonObject = new GameObject("button");
        var image = buttonObject.AddComponent<UIImage>();
        var button = buttonObject.AddComponent<UIButton>();
        buttonObject.AddComponent(new TabButton { TabView = view, Tab = tabs[1], Button = button, ActiveColor = Engine.Rendering.Rgba.White, IdleColor = Engine.Rendering.Rgba.Black });
        // The button belongs to the second tab while the first is open, so it starts in the idle
        // colour.
        Assert.Equal(Engine.Rendering.Rgba.Black, image.Color);

        button.Click();

        Assert.Same(tabs[1], view.ActiveTab);
        Assert.Equal(Engine.Rendering.Rgba.White, image.Color);
    }

    [Fact]
    public void A_canvas_group_toggler_fades_only_on_a_change_and_leaves_interactability_alone_unless_asked()
    {
        var target = new GameObject("panel");
        var group = target.AddComponent<CanvasGroup>();
        var toggler = new CanvasGroupToggler();
        var loop = new FrameLoop();

        toggler.Initialize(target, false);
        for (var i = 0; i < 30; i++) loop.Tick(1f / 60f);
        Assert.Equal(0f, group.Alpha);
        Assert.True(group.Interactable);

        toggler.Toggle(target, true);
        loop.Tick(0.1f);
        var halfway = group.Alpha;
        // Repeating the same state must not restart the fade: it is complete 0.1 + 0.15 = 0.25
        // seconds after the first call.
        toggler.Toggle(target, true);
        loop.Tick(0.15f);
        Assert.InRange(halfway, 0.01f, 0.99f);
        Assert.Equal(1f, group.Alpha);

        toggler.ToggleInteractable = true;
        toggler.Toggle(target, false);
        // No tick runs in between, so interactability changes at once and does not wait for the
        // fade.
        Assert.False(group.Interactable);
    }
}
