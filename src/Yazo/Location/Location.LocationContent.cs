namespace Yazo;

public static partial class Location
{
    /// <summary>Part of the location service's answer, field names as they arrive.</summary>
    public sealed class LocationContent
    {
        public string address { get; set; } = string.Empty;

        public LocationAddressDetail? address_detail { get; set; }

        public LocationPoint? point { get; set; }
    }
}
