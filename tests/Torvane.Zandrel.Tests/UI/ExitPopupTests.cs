/*
 * Builds the exit popup in a small scene with a fake publisher, opens it with a simulated Escape
 * press, and clicks its buttons. Open does the shared work: it loads the scene, ticks, presses the
 * key and ticks again, then hands back the popup found on the manager's container. What the popup
 * asks of the platform is read from the ordered call list of the fake publisher.
 */
using Assets.Scripts.MyScripts;
using Torvane.Engine.Input;
using Torvane.Engine.Localisation;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI.Popups;
using Yazo;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>The exit popup the back key opens: leaving ends the app, staying closes it, and the widget goes back where it was.</summary>
public sealed class ExitPopupTests : StoreTest
{
    private readonly GameContent _content = ChunkFixture.LoadContent();
    private readonly FakePublisher _publisher = new();
    private readonly FrameLoop _loop = new();
    private ExitGameManager _manager = null!;

    /// <summary>
    /// The runtime is reset here as well as in Dispose, so state from an earlier test cannot leak
    /// in. The string tables are added before any popup is built.
    /// </summary>
    public ExitPopupTests()
    {
        YazoRuntime.Reset();
        foreach (var table in _content.StringTables) Localization.AddTable(table);
    }

    public override void Dispose()
    {
        YazoRuntime.Reset();
        base.Dispose();
    }

    private ExitGamePopUp Open()
    {
        // The manager is assigned inside the scene's build callback, so _manager is null until
        // this call has run it.
        BuiltScene.Load("Game", () => _manager = ExitPopupBuilder.Build(_content.Loading.Table, _content.Palette, _publisher.Services));
        // One frame passes before the key press, and a second one lets the scene react to it.
        _loop.Tick(1f / 60f);
        InputState.PressKey("Escape");
        _loop.Tick(1f / 60f);
        return _manager.Container!.GetComponent<ExitGamePopUp>()!;
    }

    [Fact]
    public void The_back_key_shows_the_popup_at_once_as_the_open_one()
    {
        var popup = Open();

        Assert.True(popup.IsOpen);
        Assert.Equal(ExitGamePopUp.NAME, Popup.CurrentName);
        Assert.Equal(1f, popup.Group!.Alpha);
        Assert.True(ExitGameManager.isShowExitGame);
        Assert.True(popup.Backdrop!.IsActiveAndEnabled);
        Assert.True(popup.Backdrop.GetComponent<Torvane.Engine.UI.UIImage>()!.IsActiveAndEnabled);
        var nodes = new List<Torvane.Engine.UI.UiNode>();
        Torvane.Engine.UI.UiTree.Collect(nodes);
        // The backdrop must appear exactly once among the collected UI nodes, so it is really part
        // of the drawn tree and not merely active.
        var backdrop = Assert.Single(nodes, n => n.Object == popup.Backdrop.GameObject);
        Assert.Equal(1f, backdrop.Alpha);
        Assert.Equal(165, popup.Backdrop.GetComponent<Torvane.Engine.UI.UIImage>()!.Color.A);
        // DisplayColor must leave the alpha at 165, so no button tint fades the backdrop.
        Assert.Equal(165, popup.Backdrop.DisplayColor(popup.Backdrop.GetComponent<Torvane.Engine.UI.UIImage>()!.Color).A);
    }

    [Fact]
    public void Leaving_ends_the_app_through_the_platform_and_lowers_the_flag()
    {
        var popup = Open();

        popup.SureButton!.Click();

        Assert.Contains("exit application", _publisher.Calls);
        // The index from the end makes this the last call, after the exit request.
        Assert.Equal("close loading-panel ad", _publisher.Calls[^1]);
        Assert.False(_publisher.IsExitPopupShowing);
    }

    /// <summary>
    /// With another popup still showing, the widget must stay hidden; with none, "show widget" must
    /// be among the calls.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Staying_gives_the_main_widget_back_unless_another_popup_still_covers_the_screen(bool coverShowing, bool widgetBack)
    {
        _publisher.UsesMainWidget = true;
        _publisher.IsPopupShowing = coverShowing;
        var popup = Open();

        popup.CancelButton!.Click();
        // Twenty frames, a third of a second, give the popup time to close.
        for (var i = 0; i < 20; i++) _loop.Tick(1f / 60f);

        Assert.False(popup.IsOpen);
        Assert.Equal(widgetBack, _publisher.Calls.Contains("show widget"));
        Assert.DoesNotContain("exit application", _publisher.Calls);
        Assert.False(_publisher.IsExitPopupShowing);
    }
}
