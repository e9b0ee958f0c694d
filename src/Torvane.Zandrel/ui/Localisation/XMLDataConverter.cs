namespace Torvane.Zandrel.Localisation;

/// <summary>
/// An editor tool's data: pairs of a string table and the XML file its texts were once converted from. Converting and
/// applying do nothing while the game runs.
/// </summary>
public sealed class XMLDataConverter
{
    public XMLStringTablePair[] Pair { get; init; } = Array.Empty<XMLStringTablePair>();

    public void Convert()
    {
    }

    public void Apply()
    {
    }
}
