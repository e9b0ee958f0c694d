using Torvane.Engine;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.App;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>
/// The game run in this process, headless, with an input script, on a fresh data folder, started up to its game
/// scene. Disposing shuts it down, resets the engine and deletes the folder.
/// </summary>
public sealed class ScriptedGame : IDisposable
{
    private const float FRAME = 1f / 60f;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-scripted-" + Guid.NewGuid().ToString("N"));

    private ScriptedGame(string[] script, IReadOnlyDictionary<string, string>? dataFiles, string? content, string[] extraArgs)
    {
        Directory.CreateDirectory(DataDirectory);
        foreach (var (name, text) in dataFiles ?? new Dictionary<string, string>()) File.WriteAllText(Path.Combine(DataDirectory, name), text);
        var path = Path.Combine(_folder, "input.txt");
        File.WriteAllLines(path, script);
        var options = CommandLine.Parse(["--data-dir", DataDirectory, "--headless", "--input", path, .. extraArgs]).Options!;
        App = ZandrelApp.Start(options, content ?? ContentCopy.RepositoryContent);
        for (var i = 0; i < 1200 && SceneManager.ActiveScene.BuildIndex != SceneIndex.GAME; i++) App.Tick(FRAME);
        Assert.Equal(SceneIndex.GAME, SceneManager.ActiveScene.BuildIndex);
    }

    public ZandrelApp App { get; }

    /// <summary>The game's data folder: its settings, log and journals.</summary>
    public string DataDirectory => Path.Combine(_folder, "data");

    /// <param name="extraArgs">More of the command line, such as <c>--set seed=7</c>.</param>
    public static ScriptedGame Start(string[] script, params string[] extraArgs) => new(script, null, null, extraArgs);

    /// <summary>The game started on files put into its data folder first (such as remote-config.json) and on a content folder of its own.</summary>
    /// <param name="dataFiles">The files' texts by name; none puts nothing there.</param>
    /// <param name="content">The content folder; none is the repository's.</param>
    public static ScriptedGame StartOn(IReadOnlyDictionary<string, string>? dataFiles, string? content, params string[] extraArgs) =>
        new([], dataFiles, content, extraArgs);

    /// <summary>The game started on a script and on files put into its data folder first (such as remote-config.json).</summary>
    public static ScriptedGame StartWith(string[] script, IReadOnlyDictionary<string, string>? dataFiles, params string[] extraArgs) =>
        new(script, dataFiles, null, extraArgs);

    /// <summary>Ticks this many frames more.</summary>
    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) App.Tick(FRAME);
    }

    /// <summary>Ticks until the game scene has run this many frames.</summary>
    public void RunToGameFrame(int frames)
    {
        for (var i = 0; i < 10_000 && App.GameFrames < frames; i++) App.Tick(FRAME);
        Assert.Equal(frames, App.GameFrames);
    }

    public void Dispose()
    {
        App.Shutdown();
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
}
