namespace Yazo;

public static partial class Location
{
    /// <summary>Part of the location service's answer, field names as they arrive.</summary>
    public sealed class LocationInfo
    {
        public string address { get; set; } = string.Empty;

        public LocationContent? content { get; set; }

        public int status { get; set; }
    }
}
