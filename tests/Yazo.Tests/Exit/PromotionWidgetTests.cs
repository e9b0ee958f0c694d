/*
 * Checks two small components that settle the visibility of an object as soon as they are
 * attached, without a frame being ticked. MoreGame depends on a channel switch in GameTest, and
 * AuditSwitch on a remote value read from the parameter file, so both sources must be in place
 * before the component is added.
 */
using Assets.Scripts.MyScripts;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Yazo.Tests.Support;

namespace Yazo.Tests.Exit;

/// <summary>The more-games button and the video-icon switch.</summary>
public sealed class PromotionWidgetTests : PublisherFixture
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_more_games_button_shows_on_the_oppo_channels_only_and_opens_the_page(bool oppo, bool shown)
    {
        InstallStandIns();
        GameTest.isOppoChanel = oppo;
        var obj = new GameObject("MoreGames");
        var button = obj.AddComponent<UIButton>();
        obj.AddComponent(new MoreGame { Button = button });

        Assert.Equal(shown, obj.ActiveSelf);
        // A hidden button has no click to test, so the other channels stop here.
        if (!shown) return;
        button.Click();
        Assert.Equal(1, Count("更多精彩"));
        Assert.Equal("More games", Assert.Single(PlatformDialog.Open()).Title);
    }

    /// <summary>
    /// The missing icon must end the work before the remote switch is asked for, which the absent
    /// log line shows.
    /// </summary>
    [Fact]
    public void A_video_icon_switch_without_an_icon_does_nothing()
    {
        InstallStandIns();
        var obj = new GameObject("Switch");
        obj.AddComponent(new AuditSwitch());

        Assert.True(obj.ActiveSelf);
        Assert.Equal(0, Count("获取激励视频开关"));
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("1", true)]
    public void The_video_icon_follows_the_remote_switch_each_time_it_is_enabled(string value, bool shown)
    {
        // Written before the services are installed, so that they find the switch. In this raw
        // string single braces are plain JSON and only the doubled ones insert the value.
        WriteAsset(DesktopPublisherOptions.PARAMS_FILE, $$"""{ "switches": { "vlogo": "{{value}}" } }""");
        InstallStandIns();
        var icon = new GameObject("VideoIcon");
        // The icon starts in the opposite state, so either result proves that the switch was
        // applied.
        icon.SetActive(!shown);
        new GameObject("Switch").AddComponent(new AuditSwitch { adImg = icon });

        Assert.Equal(shown, icon.ActiveSelf);
    }
}
