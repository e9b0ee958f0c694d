using System.Numerics;
using Torvane.Core;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.App;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>
/// The opening view of the real game scene with and without the banner: what the camera frames without it (the
/// platform, the ground, the obstacle and the next stage's buildings) is all above the banner while it shows.
/// </summary>
public sealed class BannerFramingTests : IDisposable
{
    private const float BANNER_HEIGHT = 80f;

    private ScriptedGame? _game;

    public void Dispose() => _game?.Dispose();

    private void Start(string ads, int width, int height)
    {
        _game?.Dispose();
        _game = ScriptedGame.Start([], "--set", "seed=7", "--ads", ads);
        Screen.SetWindowSize(width, height);
        _game.RunToGameFrame(3);
        _game.Run(240);
    }

    /// <summary>The world height at the top of the view: the first stage's platform and the sky kept over it.</summary>
    private static float ViewTop()
    {
        var stage = SceneManager.ActiveScene.FindComponents<WorldGenerator>().Single().ActiveWorld!.ActiveStageInstances[0];
        return stage.Transform.Position.Y + stage.Platform.Height + StageCameraFraming.DEFAULT_HEADROOM;
    }

    /// <summary>The world height at a distance from the bottom of the view, in interface units.</summary>
    private static float WorldHeightAbove(float units)
    {
        var camera = Camera.Main!;
        var scale = Math.Min(Screen.Width / 540f, Screen.Height / 960f);
        return camera.ScreenToWorldPoint(new Vector2(Screen.Width / 2f, Screen.Height - units * scale)).Y;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void While_the_banner_shows_the_view_framed_without_it_ends_at_the_banners_top(int width, int height)
    {
        Start("fill", width, height);

        Assert.Equal(BANNER_HEIGHT, _game!.App.Publisher.Services.Ads.BannerHeight);
        Assert.Equal(ViewTop() - 2 * GameSceneDefinition.CAMERA_SIZE, WorldHeightAbove(BANNER_HEIGHT), 0.05f);
        Assert.Equal(ViewTop(), WorldHeightAbove(Screen.Height / Math.Min(Screen.Width / 540f, Screen.Height / 960f)), 0.05f);
    }

    [Fact]
    public void Without_a_banner_and_once_ads_are_removed_the_view_is_as_it_always_was()
    {
        Start("offline", 540, 960);
        Assert.Equal(GameSceneDefinition.CAMERA_SIZE, Camera.Main!.OrthographicSize, 0.001f);

        Start("fill", 540, 960);
        Assert.True(Camera.Main!.OrthographicSize > GameSceneDefinition.CAMERA_SIZE + 0.5f);
        _game!.App.Publisher.Services.Ads.DisableAds();
        _game.Run(240);

        Assert.Equal(0f, _game.App.Publisher.Services.Ads.BannerHeight);
        Assert.Equal(GameSceneDefinition.CAMERA_SIZE, Camera.Main!.OrthographicSize, 0.01f);
        Assert.Equal(ViewTop() - 2 * GameSceneDefinition.CAMERA_SIZE, WorldHeightAbove(0f), 0.05f);
    }
}
