using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>The built game recording a headless scripted session with --record, and the recording replayed with --input.</summary>
[Collection(nameof(RecordProcessTests))]
public sealed class RecordProcessTests : IDisposable
{
    // Bots (their own choices), steering, the exit popup opened by the back key and closed by Stay, a resize, focus and pause.
    private const string SESSION =
        "5 stick 0 -1\n150 stick 0 1\n320 stick 1 0.3\n360 stick 0 0\n400 key Escape\n420 tap 0.69 0.606\n" +
        "440 window 720 960\n460 focus lost\n480 focus gained\n500 pause\n520 resume\n560 stick -1 -0.5\n700 stick 0 0\n";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-record-" + Guid.NewGuid().ToString("N"));

    public RecordProcessTests() => Directory.CreateDirectory(_folder);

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

    private GameProcess.Outcome Record(string data, string record, string state, int frames)
    {
        File.WriteAllText(PathOf("session.txt"), SESSION);
        return GameProcess.Run(GameProcess.GamePath, "--headless", "--data-dir", data, "--frames", frames.ToString(), "--input", PathOf("session.txt"),
            "--record", record, "--state", state, "--set", "com=3", "--ads-seconds", "1");
    }

    [Fact]
    public void A_recorded_session_replays_headless_to_the_same_state_from_its_own_header()
    {
        var recordedData = GameProcess.WithoutRests(PathOf("recorded"));
        var recorded = Record(recordedData, PathOf("rec.txt"), PathOf("recorded.json"), 800);
        Assert.Equal(0, recorded.ExitCode);

        var lines = File.ReadAllLines(PathOf("rec.txt"));
        Assert.Equal("# zandrel recording 1", lines[0]);
        Assert.Contains("#@ set com=3", lines);
        Assert.Contains(lines, l => l.StartsWith("#@ set seed=", StringComparison.Ordinal));
        Assert.Contains("#@ ads-seconds 1", lines);
        Assert.Contains(lines, l => l.StartsWith("#@ file publisher-params.json ", StringComparison.Ordinal));
        Assert.Contains("400 hold Escape", lines);
        Assert.Contains("401 release Escape", lines);
        Assert.Contains(lines, l => l.StartsWith("420 pointer ", StringComparison.Ordinal) && l.EndsWith(" down", StringComparison.Ordinal));
        Assert.Contains("440 window 720 960", lines);
        Assert.Contains("460 focus lost", lines);
        Assert.Equal("800 quit", lines[^1]);

        // No --frames, no --set, no publisher parameters: the recording brings them.
        var replayData = PathOf("replayed");
        var replayed = GameProcess.Run(GameProcess.GamePath, "--headless", "--data-dir", replayData, "--input", PathOf("rec.txt"), "--state", PathOf("replayed.json"));
        Assert.Equal(0, replayed.ExitCode);
        Assert.Equal(File.ReadAllBytes(Path.Combine(recordedData, "publisher-params.json")), File.ReadAllBytes(Path.Combine(replayData, "publisher-params.json")));
        var none = Array.Empty<string>();
        Assert.Equal(StateComparison.Comparable(PathOf("recorded.json"), StateComparison.CLOCK_SETTINGS, none),
            StateComparison.Comparable(PathOf("replayed.json"), StateComparison.CLOCK_SETTINGS, none));
        Assert.Contains("\"count\": 3", File.ReadAllText(PathOf("replayed.json")));
    }

    [Fact]
    public void A_session_recorded_on_a_save_carries_it_and_replays_to_the_same_state_with_the_time_away_counting_the_same()
    {
        var data = PathOf("data");
        Assert.Equal(0, Record(data, PathOf("first.txt"), PathOf("first.json"), 300).ExitCode);
        // Away two and a half hours: the three bots' idle income comes at this start, and at the replay's, a little later.
        var away = DateTime.UtcNow.AddHours(-2.5).ToString("G", System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllText(PathOf("session.txt"), SESSION);
        var recorded = GameProcess.Run(GameProcess.GamePath, "--headless", "--data-dir", data, "--frames", "500", "--input", PathOf("session.txt"),
            "--record", PathOf("rec.txt"), "--state", PathOf("recorded.json"), "--set", $"time=\"{away}\"");
        Assert.Equal(0, recorded.ExitCode);
        var lines = File.ReadAllLines(PathOf("rec.txt"));
        Assert.Contains(lines, l => l.StartsWith("#@ started ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("#@ stored int soil ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("#@ stored string cd ", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("#@ set seed=", StringComparison.Ordinal));
        Assert.InRange(IdleHours(PathOf("recorded.json")), 2.49, 2.6);

        // The time away is kept to the second (the save's time has no finer grain, and each start takes its own time to
        // read it); what it brought, and everything else, is the same.
        var replayed = GameProcess.Run(GameProcess.GamePath, "--headless", "--data-dir", PathOf("replayed"), "--input", PathOf("rec.txt"), "--state", PathOf("replayed.json"));
        Assert.Equal(0, replayed.ExitCode);
        Assert.InRange(Math.Abs(IdleHours(PathOf("recorded.json")) - IdleHours(PathOf("replayed.json"))), 0d, 1d / 60d);
        Assert.Equal(Comparable(PathOf("recorded.json")), Comparable(PathOf("replayed.json")));

        // Told that its recording started an hour before it did, a replay moves the save's time on by an hour more: the time
        // away counts up to the recorded start (1.5 hours here, where counting up to the replay's own start would find 2.5).
        var started = lines.Single(l => l.StartsWith("#@ started ", StringComparison.Ordinal));
        var earlier = DateTime.Parse(started["#@ started ".Length..], System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind).AddHours(-1);
        File.WriteAllLines(PathOf("later.txt"), lines.Select(l => l == started ? "#@ started " + earlier.ToUniversalTime().ToString("O", System.Globalization.CultureInfo.InvariantCulture) : l));
        var later = GameProcess.Run(GameProcess.GamePath, "--headless", "--data-dir", PathOf("later"), "--input", PathOf("later.txt"), "--state", PathOf("later.json"), "--record", PathOf("again.txt"));
        Assert.Equal(0, later.ExitCode);
        Assert.InRange(IdleHours(PathOf("later.json")), 1.49, 1.6);

        // That replay, recorded again, is a recording of its own run: the save's time it carries is the moved one.
        var third = GameProcess.Run(GameProcess.GamePath, "--headless", "--data-dir", PathOf("third"), "--input", PathOf("again.txt"), "--state", PathOf("third.json"));
        Assert.Equal(0, third.ExitCode);
        Assert.InRange(Math.Abs(IdleHours(PathOf("later.json")) - IdleHours(PathOf("third.json"))), 0d, 1d / 60d);
        Assert.Equal(Comparable(PathOf("later.json")), Comparable(PathOf("third.json")));
    }

    private static double IdleHours(string state) => System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(state))!["idle"]!["hours"]!.GetValue<double>();

    private static string Comparable(string state)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(StateComparison.Comparable(state, StateComparison.CLOCK_SETTINGS, []))!;
        node["idle"]!.AsObject().Remove("hours");
        return node.ToJsonString();
    }

    [Fact]
    public void A_replay_onto_a_save_of_its_own_is_refused_with_one_line_and_exit_code_2_touching_nothing()
    {
        var data = PathOf("data");
        Assert.Equal(0, Record(data, PathOf("rec.txt"), PathOf("first.json"), 30).ExitCode);
        var recordingBefore = File.ReadAllText(PathOf("rec.txt"));

        var replay = GameProcess.Run(GameProcess.GamePath, "--headless", "--data-dir", data, "--input", PathOf("rec.txt"));
        Assert.Equal(2, replay.ExitCode);
        Assert.Equal(new[] { $"{PathOf("rec.txt")}: a recording replays on a data folder without a save, and {data} holds one (settings.db); give a new --data-dir" }, replay.ErrorLines);
        Assert.Equal(recordingBefore, File.ReadAllText(PathOf("rec.txt")));
    }

    [Fact]
    public void A_record_file_that_cannot_be_made_or_that_is_the_played_script_stops_start_up_before_the_data_folder_is_made()
    {
        var data = PathOf("data");
        var missing = PathOf(Path.Combine("no-such-folder", "rec.txt"));
        var unwritable = GameProcess.Run(GameProcess.GamePath, "--headless", "--data-dir", data, "--frames", "5", "--record", missing);
        Assert.Equal(2, unwritable.ExitCode);
        Assert.StartsWith($"--record {missing}: the file cannot be written: ", Assert.Single(unwritable.ErrorLines));

        File.WriteAllText(PathOf("session.txt"), SESSION);
        var same = GameProcess.Run(GameProcess.GamePath, "--headless", "--data-dir", data, "--input", PathOf("session.txt"), "--record", PathOf("session.txt"));
        Assert.Equal(2, same.ExitCode);
        Assert.Equal(new[] { $"--record {PathOf("session.txt")} would write over the script --input plays; give the recording a file of its own" }, same.ErrorLines);
        Assert.Equal(SESSION, File.ReadAllText(PathOf("session.txt")));
        Assert.False(Directory.Exists(data));
    }
}
