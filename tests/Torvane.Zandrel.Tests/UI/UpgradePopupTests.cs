/*
 * Exercises an UpgradePopup straight from its builder, with no surface, drill or pointer. The
 * tests call its open, close, tab and button members, then tick a frame loop so that animations
 * can finish. A fake publisher records the widget calls and the popup flag, and a memory sink
 * catches the log lines. The sink is added in the constructor and removed in Dispose, because Log
 * is static and would otherwise go on feeding it after the test.
 */
using Torvane.Engine.Logging;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.UI.Popups;
using Torvane.Zandrel.UI.Popups.Upgrade;

namespace Torvane.Zandrel.Tests.UI;

public sealed class UpgradePopupTests : StoreTest
{
    private readonly FrameLoop _loop = new();
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// The channel name ends up at the end of the line logged on opening, which the first test
    /// looks for.
    /// </summary>
    private readonly FakePublisher _publisher = new() { ChannelName = "oppo2" };
    private readonly GameContent _content = ChunkFixture.LoadContent();

    public UpgradePopupTests()
    {
        Log.AddSink(_log);
    }

    public override void Dispose()
    {
        Log.RemoveSink(_log);
        base.Dispose();
    }

    private void Frames(int count)
    {
        // Each tick is a sixtieth of a second, so Frames(30) covers half a second.
        for (var i = 0; i < count; i++) _loop.Tick(1f / 60f);
    }

    private static float Height(UIRect rect) => rect.OffsetMax.Y - rect.OffsetMin.Y;

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void While_open_it_hides_the_widget_in_use_and_raises_the_flag_and_any_close_gives_both_back(bool widgetInUse, bool byCloseButton)
    {
        _publisher.UsesMainWidget = widgetInUse;
        var popup = UpgradePopupBuilder.Build(_content, _publisher.Services);

        popup.Open();
        Assert.True(_publisher.IsPopupShowing);
        Assert.Equal(widgetInUse ? new[] { "hide widget" } : Array.Empty<string>(), _publisher.Calls);
        Assert.True(_log.Contains("====ShowMainHuTuioppo2"));

        if (byCloseButton) popup.OnCloseBtnClick();
        else popup.Close();
        Frames(20);

        Assert.False(_publisher.IsPopupShowing);
        Assert.Equal(widgetInUse ? new[] { "hide widget", "show widget" } : Array.Empty<string>(), _publisher.Calls);
        // The closing line ends in the bool as text, for example "====ShowMainHuTuiTrue" when the
        // widget is in use.
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.EndsWith("====ShowMainHuTui" + widgetInUse, StringComparison.Ordinal));
        // A second Close must do nothing: the calls stay at one hide and one show, or at none.
        popup.Close();
        Assert.Equal(widgetInUse ? 2 : 0, _publisher.Calls.Count);
    }

    [Fact]
    public void The_looks_tab_shrinks_the_panel_with_an_overshoot_and_leaving_it_brings_the_height_back()
    {
        var popup = UpgradePopupBuilder.Build(_content, _publisher.Services);
        popup.Open();
        var tabs = popup.TabView!;
        var looks = Assert.IsType<CustomizeTabContainer>(tabs.GetTab("Customize"));
        var panel = looks.MainContainer;
        var full = Height(panel);
        Assert.Equal(700f, full);

        tabs.ActivateTab(looks);
        // The overshoot exists only in mid-animation, so the height is sampled after every frame.
        // The minimum must fall more than 5 below the height at which the panel settles.
        var lowest = float.MaxValue;
        for (var i = 0; i < 30; i++)
        {
            Frames(1);
            lowest = Math.Min(lowest, Height(panel));
        }

        Assert.Equal(UpgradePopupBuilder.CUSTOMIZE_HEIGHT, Height(panel), 2);
        Assert.True(lowest < UpgradePopupBuilder.CUSTOMIZE_HEIGHT - 5f, $"no overshoot: lowest {lowest}");
        Assert.False(tabs.Tabs[0].IsOpen);

        tabs.ActivateTab("Upgrade");
        Frames(30);
        Assert.Equal(full, Height(panel), 2);
    }

    [Fact]
    public void Reopening_starts_on_the_upgrade_tab_even_when_the_looks_tab_was_open()
    {
        var popup = UpgradePopupBuilder.Build(_content, _publisher.Services);
        popup.Open();
        popup.TabView!.ActivateTab("Customize");
        popup.Close();
        // Lets the closing play out before the popup is opened again.
        Frames(20);

        popup.Open();
        Frames(30);

        Assert.Equal("Upgrade", popup.TabView.ActiveTab!.Name);
        Assert.True(popup.Modules[0].PayButton.GameObject.ActiveInHierarchy);
        // The panel must be back at full height too, although the popup was closed while the looks
        // tab was active.
        Assert.Equal(700f, Height(((CustomizeTabContainer)popup.TabView.Tabs[1]).MainContainer), 2);
    }

    [Fact]
    public void Gold_rising_while_open_makes_a_card_buyable_without_reopening()
    {
        var gold = _content.Entries.Int("gold");
        gold.Value = 0;
        var popup = UpgradePopupBuilder.Build(_content, _publisher.Services);
        popup.Open();
        var pay = popup.Modules[0].PayButton;
        Assert.False(pay.Interactable);

        gold.Value = 100000;
        // No frame is ticked in between, so the card has to react to the gold entry changing, not
        // to a check made each frame.
        Assert.True(pay.Interactable);
    }
}
