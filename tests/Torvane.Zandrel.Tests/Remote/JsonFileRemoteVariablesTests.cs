/*
 * Checks remote variables read from a JSON file: a getter gives the file's value when its kind
 * fits, and the caller's default otherwise. A missing file is silent, a malformed one warns once,
 * and a value of the wrong kind warns with its key. Each test works in its own temporary folder,
 * where Write puts the text before it builds the source. The last test follows values from the
 * file through DVR and its limits to ABBridge.
 */
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.Tests.Remote;

public sealed class JsonFileRemoteVariablesTests : RemoteTest
{
    /// <summary>
    /// The test framework makes a new instance for each test, so the fresh Guid keeps tests from
    /// sharing a file.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-remote-" + Guid.NewGuid().ToString("N"));

    public JsonFileRemoteVariablesTests()
    {
        Directory.CreateDirectory(_folder);
    }

    private string ConfigPath => Path.Combine(_folder, "remote-config.json");

    public override void Dispose()
    {
        // The base class drops the DVR source and the log sink before the folder is deleted.
        base.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private JsonFileRemoteVariables Write(string json)
    {
        File.WriteAllText(ConfigPath, json);
        return new JsonFileRemoteVariables(ConfigPath);
    }

    [Fact]
    public void A_missing_file_gives_every_default_silently()
    {
        var source = new JsonFileRemoteVariables(ConfigPath);

        // The game's own default is not 7, so getting 7 shows that the caller's argument comes
        // back.
        Assert.Equal(7, source.GetLong("I_FUEL_TYPE", 7));
        Assert.Equal(0.75, source.GetDouble("F_GEMS_FREQUENCY", 0.75));
        Assert.True(source.GetBool("B_REFUEL_FEATURE", true));
        // Looks at every log level, not only at warnings.
        Assert.Empty(LogSink.Lines);
    }

    [Fact]
    public void Values_of_the_right_type_are_delivered_and_absent_keys_give_their_defaults()
    {
        // Numbers fit by value, not by spelling: 3 serves as a double, and 2.0 serves as an
        // integer because it has no fraction.
        var source = Write("""{"I_FUEL_TYPE": 1, "F_GEMS_FREQUENCY": 2.0, "B_RAGE_MODE_ENABLED": true, "F_LEVEL_HEIGHT": 3, "I_BOTS_DISPLAY": 2.0}""");

        Assert.Equal(1, source.GetLong("I_FUEL_TYPE", 0));
        Assert.Equal(2.0, source.GetDouble("F_GEMS_FREQUENCY", 0.75));
        Assert.True(source.GetBool("B_RAGE_MODE_ENABLED", false));
        Assert.Equal(3.0, source.GetDouble("F_LEVEL_HEIGHT", 1));
        Assert.Equal(2, source.GetLong("I_BOTS_DISPLAY", 3));
        Assert.Equal(90, source.GetLong("I_INTERSTITIAL_TIMER_DURATION", 90));
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// Text is not parsed into a number, 1.5 is neither rounded nor cut, and null counts as a wrong
    /// kind, not as an absent key, so it warns too.
    /// </summary>
    [Theory]
    [InlineData("{\"I_FUEL_TYPE\": \"1\"}")]
    [InlineData("{\"I_FUEL_TYPE\": 1.5}")]
    [InlineData("{\"I_FUEL_TYPE\": true}")]
    [InlineData("{\"I_FUEL_TYPE\": null}")]
    public void An_integer_key_with_a_value_of_another_kind_warns_naming_file_and_key_and_gives_the_default(string json)
    {
        var source = Write(json);

        Assert.Equal(0, source.GetLong("I_FUEL_TYPE", 0));
        var warning = Assert.Single(Warnings);
        Assert.Contains(ConfigPath, warning);
        Assert.Contains("\"I_FUEL_TYPE\"", warning);
    }

    [Fact]
    public void Number_and_boolean_keys_with_values_of_another_kind_warn_and_give_their_defaults()
    {
        var source = Write("""{"F_GEMS_FREQUENCY": "lots", "B_RAGE_MODE_ENABLED": 1}""");

        Assert.Equal(0.75, source.GetDouble("F_GEMS_FREQUENCY", 0.75));
        Assert.False(source.GetBool("B_RAGE_MODE_ENABLED", false));
        // One warning per key, in the order of the calls above; the number 1 is not taken as true.
        Assert.Collection(Warnings,
            w => Assert.Contains("\"F_GEMS_FREQUENCY\"", w),
            w => Assert.Contains("\"B_RAGE_MODE_ENABLED\"", w));
    }

    /// <summary>
    /// The third row is valid JSON, but its root is an array and not an object, so it is treated
    /// like broken text.
    /// </summary>
    [Theory]
    [InlineData("{\"I_FUEL_TYPE\": 1")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_malformed_file_warns_once_naming_the_file_and_gives_every_default(string text)
    {
        var source = Write(text);

        Assert.Equal(0, source.GetLong("I_FUEL_TYPE", 0));
        Assert.True(source.GetBool("B_REFUEL_FEATURE", true));
        // Two keys were asked for, yet there is one warning: it belongs to the file, not to each
        // read.
        var warning = Assert.Single(Warnings);
        Assert.Contains(ConfigPath, warning);
    }

    [Fact]
    public void Through_the_switches_a_file_value_reaches_the_game_and_an_unsound_one_is_clamped()
    {
        File.WriteAllText(ConfigPath, """{"I_FUEL_TYPE": 1, "F_GEMS_FREQUENCY": 2, "F_LEVEL_HEIGHT": 0, "B_RAGE_MODE_ENABLED": true}""");
        DVR.Source = new JsonFileRemoteVariables(ConfigPath);

        Assert.Equal(ABBridge.FuelHandlerType.Nitro, ABBridge.FuelType);
        Assert.Equal(2f, ABBridge.TreasureFrequency);
        Assert.True(ABBridge.Rage);
        // The file reader passes the 0 on, and the limits in DVR raise it to 0.1 with the warning
        // checked below.
        Assert.Equal(0.1f, ABBridge.LevelHeight);
        Assert.Single(Warnings, w => w.Contains("\"F_LEVEL_HEIGHT\"", StringComparison.Ordinal));
    }
}
