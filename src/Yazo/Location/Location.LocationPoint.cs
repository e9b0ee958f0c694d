namespace Yazo;

public static partial class Location
{
    /// <summary>Part of the location service's answer, field names as they arrive.</summary>
    public sealed class LocationPoint
    {
        public string x { get; set; } = string.Empty;

        public string y { get; set; } = string.Empty;
    }
}
