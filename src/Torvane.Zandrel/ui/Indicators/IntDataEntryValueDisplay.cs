/*
 * Puts an integer entry's value plus an offset into a text label. Waking writes it once and
 * enabling listens to the entry's event channel; the entry and the label must therefore be
 * assigned before the component wakes.
 */
using System.Globalization;
using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.UI.Displays;

/// <summary>A label bound to an integer entry: a format or a localised string filled with the value plus an offset.</summary>
public sealed class IntDataEntryValueDisplay : Component
{
    public UIText Text { get; set; } = null!;

    public string Format { get; set; } = "{0}";

    public LocalizedString? LocalizedString { get; set; }

    public bool IsLocalized { get; set; }

    public IntDataEntry DataEntry { get; set; } = null!;

    public int Offset { get; set; }

    public void UpdateValues() => UpdateValues(DataEntry.Value);

    public void UpdateValues(int value)
    {
        var shown = value + Offset;
        // Localisation needs both the flag and a string; with either missing, Format is used. With
        // "{0}", value 0 and Offset 1 show "1".
        Text.Text = IsLocalized && LocalizedString is not null
            ? Localization.Get(LocalizedString.Table, LocalizedString.Key, shown)
            : string.Format(CultureInfo.InvariantCulture, Format, shown);
    }

    protected override void Awake() => UpdateValues();

    protected override void OnEnable() => this.Listen(DataEntry.EventChannel, UpdateValues, now: true);
}
