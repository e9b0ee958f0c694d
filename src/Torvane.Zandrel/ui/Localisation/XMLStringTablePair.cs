using Torvane.Engine.Localisation;

namespace Torvane.Zandrel.Localisation;

/// <summary>A string table and the XML file it pairs with.</summary>
public sealed record XMLStringTablePair(StringTable? StringTable, string? XMLFile);
