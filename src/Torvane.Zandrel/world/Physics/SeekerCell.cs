namespace Torvane.Zandrel.WorldGeneration;

/// <summary>A collider seeker's nearest cell in one chunk (column and row; both 0 when none is near) and its radius in cells.</summary>
internal readonly record struct SeekerCell(bool Found, int Column, int Row, int Radius)
{
    // Compared for every seeker before every physics step: field by field, without the generic comparers.
    public bool Equals(SeekerCell other) =>
        Found == other.Found && Column == other.Column && Row == other.Row && Radius == other.Radius;

    public override int GetHashCode() => HashCode.Combine(Found, Column, Row, Radius);
}
