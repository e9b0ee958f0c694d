namespace Torvane.Engine.Localisation;

/// <summary>
/// A yes/no variable of a localised text: formatted, it gives the table's text for <see cref="TrueKey"/> or
/// <see cref="FalseKey"/> by <see cref="Value"/>, in the current language, so one text can say "on" or "off".
/// </summary>
public sealed record LocalizedChoice(string Table, string TrueKey, string FalseKey, bool Value) : IFormattable
{
    public string ToString(string? format, IFormatProvider? formatProvider) => ToString();

    public override string ToString() => Localization.Get(Table, Value ? TrueKey : FalseKey);
}
