/*
 * Checks the ads that sit inside the game's own screens: the widget behind ShowHutui and the
 * loading panel ad. Both need a placeholder component in the scene, which Placeholder builds under
 * a canvas, and the facade shows the native ad only when it finds one. Ads.ShownNatives tells what
 * the ad service is really showing, while the AD flags tell what the facade believes, so the tests
 * read both.
 */
using System.Drawing;
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Yazo.Tests.Support;

namespace Yazo.Tests.Ads;

public sealed class PlacementTests : PublisherFixture
{
    /// <summary>
    /// Builds a canvas with a placed child and adds T last, so the component finds its rectangle
    /// and parent canvas already set up when it is attached.
    /// </summary>
    private static T Placeholder<T>(Vector2 anchor, Vector2 size) where T : Component, new()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>();
        var obj = new GameObject("Placeholder");
        obj.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        obj.AddComponent<UIRect>().Place(anchor, size);
        return obj.AddComponent<T>();
    }

    [Fact]
    public void Hiding_the_widget_twice_for_a_while_needs_two_restores_to_show_it_again()
    {
        InstallStandIns();
        GameTest.OpenHutui = true;
        Placeholder<AdHutuiXiaoMi>(new Vector2(0.5f, 0.2f), new Vector2(200, 120));
        AD.ShowHutui(isXiaoMiChanel: true);
        Assert.Contains("mini_video", Ads.ShownNatives);

        // Hides that will be restored are counted: two hides need two restores, and after the
        // first restore the widget is still hidden.
        AD.HideHutui(willRestore: true);
        AD.HideHutui(willRestore: true);
        AD.RestoreHutui();
        Assert.DoesNotContain("mini_video", Ads.ShownNatives);
        AD.RestoreHutui();
        Assert.Contains("mini_video", Ads.ShownNatives);

        // A hide without restore ends the showing altogether, so the later RestoreHutui has
        // nothing to bring back.
        AD.HideHutui(willRestore: false);
        Assert.False(AD.isHutuiShowing);
        AD.RestoreHutui();
        Assert.DoesNotContain("mini_video", Ads.ShownNatives);
    }

    [Fact]
    public void Without_a_placeholder_the_widget_is_hidden_again_and_without_either_switch_nothing_happens()
    {
        InstallStandIns();
        AD.ShowHutui(isXiaoMiChanel: false);
        Assert.False(AD.isHutuiShowing);
        // With both switches off the call must return before it reaches its log line, hence the
        // count of zero.
        Assert.Equal(0, Count("ShowHutui        deepWillRestore"));

        GameTest.ShowMainHuTui = true;
        AD.ShowHutui(isXiaoMiChanel: false);
        Assert.False(AD.isHutuiShowing);
        Assert.Empty(Ads.ShownNatives);
    }

    [Fact]
    public void A_taller_screen_moves_the_widget_area_up_by_its_height_match()
    {
        Screen.SetSize(1080, 2400);
        var placeholder = Placeholder<AdHutui>(new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        placeholder.m_screenSize = new Vector2(1080, 1920);
        placeholder.m_adArea = new RectangleF(40, 300, 200, 200);
        placeholder.m_MatchHeight = 0.5f;
        placeholder.CalcShowParams();
        Assert.Equal(new Vector2(1080, 2400), placeholder.showWinSize);
        // The screen is 2400 high against a design height of 1920, and half of the extra 480 is
        // added: 300 + 240 = 540. The widths are equal, so X stays at 40.
        Assert.Equal(540f, placeholder.showAdArea.Y, 3);
        Assert.Equal(40f, placeholder.showAdArea.X);
    }

    [Fact]
    public void The_loading_panel_ad_is_made_square_on_its_shorter_side_rounded_half_to_even()
    {
        InstallStandIns();
        // The width of 300.5 is the shorter side and lies exactly between two whole numbers; half
        // to even gives 300, where rounding up would give 301.
        var panel = Placeholder<AdLoadMsg>(new Vector2(0.5f, 0.5f), new Vector2(300.5f, 400));
        AD.ShowLoadMsg();
        var rect = panel.GetComponent<UIRect>()!.GetRect();
        Assert.Equal(300f, rect.Width, 3);
        Assert.Equal(300f, rect.Height, 3);
        Assert.True(AD.isLoadMsgOpened);
        Assert.Contains("load_msg", Ads.ShownNatives);
        AD.CloseLoadMsg();
        Assert.False(AD.isLoadMsgOpened);
        Assert.DoesNotContain("load_msg", Ads.ShownNatives);
    }

    [Fact]
    public void Without_a_loading_panel_placeholder_the_ad_is_not_shown()
    {
        InstallStandIns();
        AD.ShowLoadMsg();
        Assert.False(AD.isLoadMsgOpened);
        Assert.Empty(Ads.ShownNatives);
    }
}
