using Torvane.Engine.Scenes;
using Torvane.Zandrel.App;

namespace Zandrel.Simulate.Play;

/// <summary>
/// One start of the real game, headless, on a data folder: fixed 1/60 s frames, quit through the normal path (which saves).
/// Between frames the caller may look at the game and hand it input, as a player does.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const float FRAME_SECONDS = 1f / 60f;

    private readonly ZandrelApp _app;

    private GameSession(ZandrelApp app) => _app = app;

    public ZandrelApp App => _app;

    public bool InGame => SceneManager.ActiveScene.BuildIndex == SceneIndex.GAME;

    public static GameSession Start(string dataDir, string contentDirectory, IReadOnlyList<SettingAssignment> sets, int adSeconds)
    {
        var options = new CommandLineOptions
        {
            DataDir = dataDir,
            Headless = true,
            Sets = sets,
            AdSeconds = adSeconds,
        };
        return new GameSession(ZandrelApp.Start(options, contentDirectory));
    }

    public void Tick() => _app.Tick(FRAME_SECONDS);

    /// <summary>Ticks until the game scene is up, at most the given number of frames; false when it never came.</summary>
    public bool WaitForGame(int maxFrames)
    {
        for (var i = 0; i < maxFrames && !InGame; i++) Tick();
        return InGame;
    }

    public void Dispose() => _app.Shutdown();
}
