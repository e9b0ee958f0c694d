using Torvane.Engine.Storage;

namespace Yazo;

/// <summary>
/// Where the layer's web services are, read from the settings store: the time service's and the IP-location
/// service's addresses, the location service's access key and coordinate system. Nothing of them is built in:
/// an address left blank switches its service off.
/// </summary>
public static class NetworkSettings
{
    public const string TIME_HOST_KEY = "yz.timeHost";
    public const string LOCATION_HOST_KEY = "yz.locationHost";
    public const string LOCATION_KEY_KEY = "yz.locationAk";
    public const string LOCATION_COOR_KEY = "yz.locationCoor";
    public const string TIME_PATH = "/getTime";
    public const string LOCATION_PATH = "/location/ip";

    public static string TimeHost => Read(TIME_HOST_KEY);

    public static string LocationHost => Read(LOCATION_HOST_KEY);

    public static string LocationKey => Read(LOCATION_KEY_KEY);

    public static string LocationCoor => Read(LOCATION_COOR_KEY);

    /// <summary>
    /// The address of a path on a host given as "name", "name:port" or "scheme://name[:port]" (https when no
    /// scheme is given); null when the host is blank or not a web address.
    /// </summary>
    public static Uri? Address(string host, string path)
    {
        if (string.IsNullOrWhiteSpace(host)) return null;
        var text = host.Trim();
        if (!text.Contains("://", StringComparison.Ordinal)) text = "https://" + text;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var root)) return null;
        if (root.Scheme != Uri.UriSchemeHttp && root.Scheme != Uri.UriSchemeHttps) return null;
        if (root.AbsolutePath != "/" || root.Query.Length > 0 || root.UserInfo.Length > 0) return null;
        return new Uri(root, path);
    }

    private static string Read(string key) => Settings.IsInstalled ? Settings.Store.GetString(key, string.Empty).Trim() : string.Empty;
}
