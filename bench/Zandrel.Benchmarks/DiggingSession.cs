using System.Numerics;
using System.Text.Json;
using Torvane.Engine.Input;
using Torvane.Zandrel.App;

namespace Zandrel.Benchmarks;

/// <summary>
/// A fresh game, headless, on a stage without fuel (every third stage is one), with the drill at its top power steered down through
/// the ground in a zig-zag so that it digs every frame, and as many bots as asked for digging beside it; the tutorials are done. A session
/// is started anew for each measured iteration: the ground of one stage lasts only so long.
/// </summary>
internal sealed class DiggingSession : IDisposable
{
    /// <summary>Game frames played before the measured ones: the bots have left the platform and the drill is in the ground.</summary>
    public const int LEAD_IN_FRAMES = 292;

    /// <summary>The stage played: stage 9, free of fuel, so the drill never runs dry.</summary>
    public const int STAGE_INDEX = 8;

    /// <summary>The drill's power at its top level, as a player this deep would have it: the ground here is tough.</summary>
    public const int POWER_LEVEL = 20;

    /// <summary>
    /// The tutorials a player this deep has long finished (each shows once per installation): their toasts, arrows and
    /// hands are the first minutes of a new player, not a digging frame.
    /// </summary>
    public static readonly string[] TUTORIALS_DONE =
    [
        "--set", "t_0=1", "--set", "t_1=1", "--set", "t_2=1", "--set", "t_3=1",
        "--set", "tutorial.dig=1", "--set", "tutorial.sell_treasure=1", "--set", "tutorial.upgrade=1",
    ];

    private const int TURN_FRAMES = 150;

    /// <summary>The game frame of the first turn: the fixed-seed game turns where it always has, whatever loading takes.</summary>
    private const int FIRST_TURN = 142;

    private const float STEP = 1f / 60f;

    private readonly ZandrelApp _app;
    private readonly string _dataDir;
    private readonly int _leadIn;
    private int _frame;

    private DiggingSession(int bots, int seed)
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "zandrel-dig-" + Guid.NewGuid().ToString("N"));
        string[] args = ["--headless", "--data-dir", _dataDir, "--set", $"si={STAGE_INDEX}", "--set", $"seed={seed}", "--set", $"com={bots}", "--set", $"u_sp={POWER_LEVEL}", .. TUTORIALS_DONE];
        _app = ZandrelApp.Start(Torvane.Zandrel.App.CommandLine.Parse(args).Options!, RepositoryPaths.Content);
        while (_app.GameFrames < LEAD_IN_FRAMES) Frame();
        _leadIn = _frame;
        StartCells = DugCells(out _, out _);
    }

    public int StartCells { get; }

    public ZandrelApp App => _app;

    /// <summary>Frames played since the lead-in.</summary>
    public int MeasuredFrames => _frame - _leadIn;

    public static DiggingSession Start(int bots, int seed = 77) => new(bots, seed);

    /// <summary>One frame; the stick turns from down-right to down-left and back every two and a half seconds.</summary>
    public void Frame()
    {
        var turns = _app.GameFrames < FIRST_TURN ? 0 : 1 + (_app.GameFrames - FIRST_TURN) / TURN_FRAMES;
        InputState.SetScriptedStick(new Vector2(turns % 2 == 0 ? 0.6f : -0.6f, -1f));
        _frame++;
        _app.Tick(STEP);
    }

    /// <summary>Cells dug on the played stage so far, and the drill's state and depth.</summary>
    public int DugCells(out string drillState, out float drillY)
    {
        using var state = JsonDocument.Parse(StateSnapshot.Build(_app.Store));
        var root = state.RootElement;
        var drill = root.GetProperty("drill");
        drillState = drill.GetProperty("state").GetString() ?? "?";
        drillY = drill.GetProperty("position")[1].GetSingle();
        foreach (var stage in root.GetProperty("stages").EnumerateArray())
        {
            if (stage.GetProperty("index").GetInt32() != STAGE_INDEX) continue;
            return stage.GetProperty("cells").GetString()!.Count(c => c == '0');
        }

        return 0;
    }

    public void Dispose()
    {
        InputState.SetScriptedStick(Vector2.Zero);
        _app.Shutdown();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
