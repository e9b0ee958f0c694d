namespace Yazo;

public static partial class Location
{
    /// <summary>Part of the location service's answer, field names as they arrive.</summary>
    public sealed class LocationAddressDetail
    {
        public string city { get; set; } = string.Empty;

        public int city_code { get; set; }

        public string district { get; set; } = string.Empty;

        public string province { get; set; } = string.Empty;

        public string street { get; set; } = string.Empty;

        public string street_number { get; set; } = string.Empty;
    }
}
