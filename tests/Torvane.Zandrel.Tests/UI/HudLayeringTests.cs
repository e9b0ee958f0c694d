/*
 * Starts the whole app headless and compares positions in the collected UI node list, where a
 * later node is drawn over an earlier one. The constructor brings the game scene up, each test
 * then opens or activates the parts it needs and ticks once, and DrawnAt turns a name into its
 * position.
 */
using Torvane.Engine;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.App;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.UI.Popups;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>What the real game scene draws over what: toasts over open pages, the unlock button over the arrow pointing at it.</summary>
public sealed class HudLayeringTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance keeps saved data from carrying over between tests.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-layers-" + Guid.NewGuid().ToString("N"));
    private readonly ZandrelApp _app;
    private readonly List<UiNode> _nodes = new();

    public HudLayeringTests()
    {
        var options = CommandLine.Parse(["--data-dir", _folder, "--headless", "--set", "seed=7"]).Options!;
        _app = ZandrelApp.Start(options, ContentCopy.RepositoryContent);
        // Stops at the third game frame, or after 1200 ticks (20 seconds of game time), so a stuck
        // start fails at the assertion below instead of hanging.
        for (var i = 0; i < 1200 && _app.GameFrames < 3; i++) _app.Tick(1f / 60f);
        Assert.Equal(SceneIndex.GAME, SceneManager.ActiveScene.BuildIndex);
    }

    public void Dispose()
    {
        // The app is shut down before its data folder is deleted.
        _app.Shutdown();
        EngineRuntime.Reset();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    private int DrawnAt(string name)
    {
        // Leaves _nodes filled for the caller; the unlock button test searches it again
        // afterwards.
        UiTree.Collect(_nodes);
        var index = _nodes.FindIndex(n => n.Object.Name == name);
        Assert.True(index >= 0, $"{name} is not drawn");
        return index;
    }

    /// <summary>
    /// Inactive objects are included because popups and buttons may not be showing yet. Single
    /// fails on none or on several.
    /// </summary>
    private static T Find<T>() where T : Component =>
        SceneManager.ActiveScene.FindComponents<T>(includeInactive: true).Single();

    [Fact]
    public void The_can_unlock_toast_is_drawn_over_an_open_upgrade_page()
    {
        Find<UpgradePopup>().Open();
        Find<StageUnlockedToastMessage>().Open();
        _app.Tick(1f / 60f);

        Assert.True(DrawnAt("CanUnlockToast") > DrawnAt(UpgradePopup.NAME));
        Assert.True(DrawnAt("CanUnlockToast") > DrawnAt("Backdrop"));
    }

    [Fact]
    public void The_unlock_button_and_its_label_are_drawn_over_the_arrow_pointing_at_the_obstacle()
    {
        // The button is activated directly, without bringing the drill to the obstacle.
        Find<StageObstacleUnlockButton>().GameObject.SetActive(true);
        Find<StageUnlockedToastMessage>().CreateDirectionIndicator!();
        _app.Tick(1f / 60f);

        var arrow = DrawnAt("WayDownArrow");
        Assert.True(DrawnAt("UnlockButton") > arrow);
        // Looks only at nodes after the arrow, so a label drawn beneath it would not count.
        Assert.Contains(_nodes.Skip(arrow + 1), n => n.Object.GetComponent<UIText>() is { } label && label.Text == "UNLOCK");
    }
}
