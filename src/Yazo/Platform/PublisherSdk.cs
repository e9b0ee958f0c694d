namespace Yazo;

/// <summary>
/// Where the layer finds the publisher services SDK and its ad module. The host installs them at start;
/// without that, the desktop stand-ins with their defaults answer.
/// </summary>
public static class PublisherSdk
{
    private static IPublisherServices? _services;
    private static IAdService? _ads;

    public static IPublisherServices Services => _services ??= new DesktopPublisherServices(new DesktopPublisherOptions());

    public static IAdService Ads => _ads ??= new DesktopAdService(new DesktopAdOptions());

    public static void Install(IPublisherServices services, IAdService ads)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
        _ads = ads ?? throw new ArgumentNullException(nameof(ads));
    }

    public static void Reset()
    {
        _services = null;
        _ads = null;
    }
}
