using System.Globalization;
using Torvane.Engine.Storage;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Data.User;

namespace Torvane.Zandrel.App;

/// <summary>
/// Brings each <c>--set</c> value into the kind its data entry keeps, so no value reads back as the entry's default
/// because it was stored as the wrong kind: a whole number given with a dot (<c>g=7.0</c>) becomes an integer, an
/// integer for a float entry becomes a float, text for a text entry is kept as typed. A value the entry cannot hold
/// (<c>g=1.5</c>, <c>g=lots</c>) is refused with one line. Keys that belong to no entry are written as read.
/// </summary>
public static class EntryValueRules
{
    /// <summary>The assignments in the kinds their entries keep; throws a <see cref="StartupException"/> (exit 2) for the first that cannot be.</summary>
    public static IReadOnlyList<SettingAssignment> Conform(IReadOnlyList<SettingAssignment> sets, DataEntryRegistry entries)
    {
        var byIdentifier = new Dictionary<string, (string Name, object Entry)>(StringComparer.Ordinal);
        foreach (var (name, entry) in entries.Entries)
        {
            if (IdentifierOf(entry) is { } id) byIdentifier.TryAdd(id, (name, entry));
        }

        return sets.Select(set => byIdentifier.TryGetValue(set.Key, out var owner) ? Conform(set, owner.Name, owner.Entry) : set).ToArray();
    }

    private static SettingAssignment Conform(SettingAssignment set, string name, object entry)
    {
        switch (entry)
        {
            case BoolDataEntry:
                if (set.Kind == SettingKind.Int && set.IntValue is 0 or 1) return set;
                if (set.Kind == SettingKind.String && bool.TryParse(set.StringValue, out var flag)) return AsInt(set, flag ? 1 : 0);
                throw Refused(set, name, "keeps 0 or 1 (false or true)");
            case IntDataEntry:
                if (set.Kind == SettingKind.Int) return set;
                if (set.Kind == SettingKind.Float && WholeNumber(set.Text) is { } whole) return AsInt(set, whole);
                throw Refused(set, name, $"keeps a whole number from {int.MinValue} to {int.MaxValue}");
            case FloatDataEntry:
                if (set.Kind == SettingKind.Float) return set;
                if (set.Kind == SettingKind.Int) return set with { Kind = SettingKind.Float, FloatValue = set.IntValue, IntValue = 0 };
                throw Refused(set, name, "keeps a number");
            case StringDataEntry:
                return set.Kind == SettingKind.String ? set : set with { Kind = SettingKind.String, StringValue = set.Text, IntValue = 0, FloatValue = 0f };
            default:
                return set;
        }
    }

    /// <summary>"7.0" or "16777217.00" as the integer it names, read from the text typed so no digit is lost to a float.</summary>
    private static int? WholeNumber(string text) =>
        decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d == decimal.Truncate(d) && d is >= int.MinValue and <= int.MaxValue
            ? (int)d
            : null;

    private static SettingAssignment AsInt(SettingAssignment set, int value) => set with { Kind = SettingKind.Int, IntValue = value, FloatValue = 0f, StringValue = string.Empty };

    private static StartupException Refused(SettingAssignment set, string name, string keeps) =>
        new($"--set {set.Key}={set.Text}: '{set.Key}' ({name}) {keeps}, not '{set.Text}'", exitCode: 2);

    private static string? IdentifierOf(object entry) => entry switch
    {
        IntDataEntry e => e.Identifier,
        BoolDataEntry e => e.Identifier,
        FloatDataEntry e => e.Identifier,
        StringDataEntry e => e.Identifier,
        _ => null,
    };
}
