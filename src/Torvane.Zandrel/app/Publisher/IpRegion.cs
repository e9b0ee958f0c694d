/*
 * Answers region queries from the shared Location state and keeps no copy, so after Ask the caller
 * polls the properties until an answer or an error appears.
 */
using Torvane.Zandrel.Services;
using Yazo;

namespace Torvane.Zandrel.App;

/// <summary>The device's region through the publisher layer's IP location.</summary>
public sealed class IpRegion : IRegionLookup
{
    public bool IsAsking => Location.IsAsking;

    /// <summary>
    /// Null means no address detail yet; blank parts are dropped and equal ones merged, so province
    /// "A" with city "A" gives "A", and two blanks give an empty string.
    /// </summary>
    public string? Region => Location.info?.content?.address_detail is { } detail
        ? string.Join(", ", new[] { detail.province, detail.city }.Where(s => !string.IsNullOrWhiteSpace(s)).Distinct())
        : null;

    public bool Failed => Location.LastError is not null;

    public void Ask() => Location.GetLocationInfo();
}
