/*
 * Checks how EntryValueRules.Conform fits a --set value to the type its data entry declares.
 * Conform, the helper here, parses one text with CommandLine.ParseAssignment and passes it on with
 * a small registry built from ENTRIES. A value that fits comes back in the entry's kind; one that
 * does not throws a StartupException. The last test uses the game's own content in place of the
 * small registry.
 */
using System.Text.Json;
using Torvane.Engine.Storage;
using Torvane.Zandrel.App;
using Torvane.Zandrel.Content;

namespace Torvane.Zandrel.Tests.App;

public sealed class EntryValueRulesTests
{
    /// <summary>
    /// One entry for each type tested. A --set key is matched against the id, such as g, while the
    /// name, such as gold, turns up in the error message.
    /// </summary>
    private const string ENTRIES = """
        { "entries": {
            "gold": { "id": "g", "type": "int" },
            "onboarding": { "id": "onb", "type": "bool" },
            "speed": { "id": "spd", "type": "float" },
            "title": { "id": "nm", "type": "string" }
        } }
        """;

    private static DataEntryRegistry Entries() =>
        DataEntryRegistry.Load(new ContentNode("content/entries.json", string.Empty, JsonDocument.Parse(ENTRIES).RootElement));

    /// <summary>
    /// The text must parse, since its parse error is discarded; a failure in these tests then comes
    /// from the rules and not from the parser.
    /// </summary>
    private static SettingAssignment Conform(string text) =>
        EntryValueRules.Conform([CommandLine.ParseAssignment(text, out _)!], Entries()).Single();

    /// <summary>
    /// 16777217 is one more than 2 to the power of 24, the first whole number a 32-bit float cannot
    /// hold, so the row fails if the value passes through one. 0101 and 1.50 must keep their digits
    /// as typed, which a number printed again would lose.
    /// </summary>
    [Theory]
    [InlineData("g=7", SettingKind.Int, "7")]
    [InlineData("g=7.0", SettingKind.Int, "7")]
    [InlineData("g=-3.00", SettingKind.Int, "-3")]
    [InlineData("g=16777217.0", SettingKind.Int, "16777217")]
    [InlineData("g=2147483647.0", SettingKind.Int, "2147483647")]
    [InlineData("onb=1", SettingKind.Int, "1")]
    [InlineData("onb=false", SettingKind.Int, "0")]
    [InlineData("onb=True", SettingKind.Int, "1")]
    [InlineData("spd=2", SettingKind.Float, "2")]
    [InlineData("spd=2.5", SettingKind.Float, "2.5")]
    [InlineData("nm=0101", SettingKind.String, "0101")]
    [InlineData("nm=1.50", SettingKind.String, "1.50")]
    [InlineData("other=1.5", SettingKind.Float, "1.5")]
    [InlineData("other=lots", SettingKind.String, "lots")]
    public void A_value_is_brought_into_the_kind_its_entry_keeps_and_a_key_of_no_entry_is_left_as_read(string text, SettingKind kind, string value)
    {
        var set = Conform(text);

        Assert.Equal(kind, set.Kind);
        var shown = kind switch
        {
            SettingKind.Int => set.IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
            SettingKind.Float => set.FloatValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => set.StringValue,
        };
        Assert.Equal(value, shown);
    }

    /// <summary>
    /// 3000000000.0 is whole but above the int range, and a quoted "5" is text, so both are refused
    /// for an integer entry. A bool takes 0 but not 0.0.
    /// </summary>
    [Theory]
    [InlineData("g=1.5", "--set g=1.5: 'g' (gold) keeps a whole number from -2147483648 to 2147483647, not '1.5'")]
    [InlineData("g=3000000000.0", "--set g=3000000000.0: 'g' (gold) keeps a whole number from -2147483648 to 2147483647, not '3000000000.0'")]
    [InlineData("g=99999999999", "--set g=99999999999: 'g' (gold) keeps a whole number from -2147483648 to 2147483647, not '99999999999'")]
    [InlineData("g=\"5\"", "--set g=\"5\": 'g' (gold) keeps a whole number from -2147483648 to 2147483647, not '\"5\"'")]
    [InlineData("onb=2", "--set onb=2: 'onb' (onboarding) keeps 0 or 1 (false or true), not '2'")]
    [InlineData("onb=0.0", "--set onb=0.0: 'onb' (onboarding) keeps 0 or 1 (false or true), not '0.0'")]
    [InlineData("spd=fast", "--set spd=fast: 'spd' (speed) keeps a number, not 'fast'")]
    public void A_value_its_entry_cannot_hold_is_refused_with_one_line_and_exit_code_2(string text, string message)
    {
        var error = Assert.Throws<StartupException>(() => Conform(text));

        // The whole message is compared, so a change of wording must be made in these rows too.
        Assert.Equal(message, error.Message);
        Assert.Equal(2, error.ExitCode);
    }

    [Fact]
    public void Every_integer_entry_of_the_game_is_guarded()
    {
        var content = Support.ChunkFixture.LoadContent();

        foreach (var id in new[] { "g", "si", "u_sp", "u_si", "u_f", "u_dc", "soil", "ta" })
        {
            // 1.5 has a fraction, so an entry that keeps whole numbers must refuse it; an id
            // missing from the content would be left as read, and the test would fail.
            Assert.Throws<StartupException>(() => EntryValueRules.Conform([CommandLine.ParseAssignment(id + "=1.5", out _)!], content.Entries));
        }
    }
}
