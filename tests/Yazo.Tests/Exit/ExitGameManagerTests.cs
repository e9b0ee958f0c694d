/*
 * Drives the back key through simulated input and checks which exit path answers. Install chooses
 * whether the desktop services offer an exit dialog, then attaches an ExitGameManager to a hidden
 * popup object. Back presses the key and runs frames, after which the tests read the popup's
 * active state, the static isShowExitGame flag, the open platform dialogs and the log. The
 * dialog's own choices are tested without the manager, through Platform.OpenExitGame.
 */
using Assets.Scripts.MyScripts;
using Torvane.Engine.Input;
using Torvane.Engine.Scenes;
using Yazo.Tests.Support;

namespace Yazo.Tests.Exit;

/// <summary>The back key: the SDK's own exit dialog where the channel has one, the game's exit popup elsewhere, once.</summary>
public sealed class ExitGameManagerTests : PublisherFixture
{
    private GameObject _container = null!;

    private void Install(bool nativeExit)
    {
        var services = new DesktopPublisherServices(new DesktopPublisherOptions { AssetDirectory = AssetDir, DataDirectory = DataDir, SupportsExitDialog = nativeExit });
        PublisherSdk.Install(services, new DesktopAdService(new DesktopAdOptions()));
        _container = new GameObject("ExitPopup");
        _container.SetActive(false);
        // The popup is handed over in the initializer, so the manager already has it when it is
        // attached.
        new GameObject("ExitGameManager").AddComponent(new ExitGameManager { Container = _container });
    }

    /// <summary>One press of the back key, and a frame with it up again.</summary>
    private void Back()
    {
        InputState.PressKey("Escape");
        Tick();
        Tick();
    }

    [Fact]
    public void Without_a_native_dialog_the_first_press_shows_the_popup_and_a_second_changes_nothing()
    {
        Install(nativeExit: false);
        Tick();

        Back();
        Assert.True(ExitGameManager.isShowExitGame);
        Assert.True(_container.ActiveSelf);
        Assert.Equal(1, Count("按返回键 - 游戏内退出"));

        // The popup is hidden by hand so that a second showing would be noticed. The flag is still
        // set, so the press is logged but the popup stays closed.
        _container.SetActive(false);
        Back();
        Assert.False(_container.ActiveSelf);
        Assert.Equal(2, Count("按返回键 - 退出游戏"));
    }

    [Fact]
    public void With_a_native_dialog_every_press_opens_it_and_the_game_popup_never_shows()
    {
        Install(nativeExit: true);
        Tick();

        Back();
        var first = Assert.Single(PlatformDialog.Open());
        // Cancelling closes the first dialog, so the single one found after the next press is a
        // new one.
        first.Choose(DesktopPublisherServices.CANCEL_CHOICE);
        Back();

        Assert.Single(PlatformDialog.Open());
        Assert.False(ExitGameManager.isShowExitGame);
        Assert.False(_container.ActiveSelf);
        Assert.Equal(2, Count("按返回键 - 原生退出游戏"));
    }

    [Theory]
    [InlineData(DesktopPublisherServices.EXIT_CHOICE, 1)]
    [InlineData(DesktopPublisherServices.CANCEL_CHOICE, 0)]
    public void The_native_dialog_ends_the_app_only_when_the_player_leaves(string choice, int exits)
    {
        var services = new DesktopPublisherServices(new DesktopPublisherOptions { SupportsExitDialog = true });
        PublisherSdk.Install(services, new DesktopAdService(new DesktopAdOptions()));
        var asked = 0;
        services.ExitRequested += () => asked++;

        Platform.OpenExitGame();
        var dialog = Assert.Single(PlatformDialog.Open());
        Assert.True(dialog.Choose(choice));
        // Choosing again on an answered dialog must have no effect, so leaving asks for the exit
        // once and not twice.
        dialog.Choose(choice);

        Assert.Equal(exits, asked);
        Assert.Empty(PlatformDialog.Open());
    }

    [Fact]
    public void The_back_key_under_an_open_ad_does_nothing()
    {
        // Thirty seconds keep the ad open well beyond the two frames of the key press. The objects
        // are built here because Install would put in ad options of its own.
        InstallStandIns(adSeconds: 30f);
        _container = new GameObject("ExitPopup");
        _container.SetActive(false);
        new GameObject("ExitGameManager").AddComponent(new ExitGameManager { Container = _container });
        AD.OpenPlaque(AD.AdNames.GameWin);

        Back();

        Assert.False(ExitGameManager.isShowExitGame);
        Assert.False(_container.ActiveSelf);
    }
}
