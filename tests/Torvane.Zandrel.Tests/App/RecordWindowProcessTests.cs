using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>A window session driven by real X events (xdotool) under a virtual display, recorded, then replayed headless and in a window.</summary>
[Collection(nameof(RecordWindowProcessTests))]
public sealed class RecordWindowProcessTests : IDisposable
{
    // Waits for the game scene (the recorder's first log line), then drags the on-screen stick, holds the Left arrow, presses
    // Escape (a tap quicker than a frame) for the exit popup and clicks Leave there, which quits through the normal path. Each
    // step is a real X event; the click is held a fifth of a second, as a finger does.
    private const string DRIVER = """
        set -u
        game=$1 data=$2 record=$3 state=$4
        dotnet "$game" --data-dir "$data" --frames 1500 --set com=2 --record "$record" --state "$state" &
        pid=$!
        for _ in $(seq 1 600); do
            grep -q "recording the player's input" "$data/zandrel.log" 2>/dev/null && break
            sleep 0.1
        done
        window=$(xdotool search --sync --name '^Zandrel$' | head -1)
        echo "driving window $window"
        sleep 0.5
        xdotool mousemove --window "$window" 270 850 mousedown 1
        sleep 0.3
        xdotool mousemove --window "$window" 270 930
        sleep 1.2
        xdotool mousemove --window "$window" 330 900
        sleep 0.6
        xdotool mouseup 1
        xdotool keydown Left
        sleep 0.6
        xdotool keyup Left
        sleep 0.3
        xdotool key Escape
        sleep 1
        xdotool mousemove --window "$window" 169 582 mousedown 1
        sleep 0.2
        xdotool mouseup 1
        wait "$pid"
        """;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-record-window-" + Guid.NewGuid().ToString("N"));

    public RecordWindowProcessTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    private string PathOf(string name) => Path.Combine(_folder, name);

    [DrivenWindowFact]
    public void A_window_session_of_real_mouse_and_key_events_replays_headless_and_in_a_window_to_the_same_state()
    {
        File.WriteAllText(PathOf("drive.sh"), DRIVER);
        var recorded = WindowRun.RunDriver(PathOf("drive.sh"), PathOf("data"), PathOf("rec.txt"), PathOf("window.json"));
        Assert.True(recorded.ExitCode == 0, recorded.Stderr);

        var lines = File.ReadAllLines(PathOf("rec.txt"));
        var body = lines.Where(l => !l.StartsWith('#')).Select(l => l.Split(' ')).ToArray();
        // The drag: pressed low on the screen, moved while held, let go; the arrow held and let go; the back key; the click on Leave.
        var input = string.Join(" | ", lines.Where(l => !l.StartsWith('#') && !l.Contains(" dt ", StringComparison.Ordinal)));
        foreach (var wanted in new[] { "pointer 270 850 down", "pointer 270 930 down", "pointer 169 582 up", "hold Left", "release Left", "hold Escape" })
            Assert.True(body.Any(l => string.Join(' ', l.Skip(1)) == wanted), $"no '{wanted}' in the recording: {input}; the driver said: {recorded.Stdout}");
        // The window's frames last their real time, and the player quit by Leave, well before the bound of 1500 frames.
        Assert.Contains(body, l => l[1] == "dt");
        Assert.Equal("quit", body[^1][1]);
        Assert.InRange(int.Parse(body[^1][0]), 60, 1499);

        var replayed = GameProcess.Run(GameProcess.GamePath, "--headless", "--data-dir", PathOf("replay"), "--input", PathOf("rec.txt"), "--state", PathOf("headless.json"));
        Assert.Equal(0, replayed.ExitCode);

        // The drawing benchmark is timed on the real clock, so the window and a headless run class the device apart.
        string[] settings = [.. StateComparison.CLOCK_SETTINGS, .. StateComparison.DEVICE_SETTINGS];
        Assert.Equal(StateComparison.Comparable(PathOf("window.json"), settings, ["device"]), StateComparison.Comparable(PathOf("headless.json"), settings, ["device"]));
        Assert.Equal("Game", System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(PathOf("headless.json")))!["scene"]!.GetValue<string>());

        // Played in a window again, the recording is the player: the window's own devices and focus are not read.
        var again = WindowRun.Run(new Dictionary<string, string>(), "--data-dir", PathOf("again"), "--input", PathOf("rec.txt"), "--state", PathOf("again.json"));
        Assert.True(again.ExitCode == 0, again.Stderr);
        Assert.Equal(StateComparison.Comparable(PathOf("window.json"), settings, ["device"]), StateComparison.Comparable(PathOf("again.json"), settings, ["device"]));
    }
}
