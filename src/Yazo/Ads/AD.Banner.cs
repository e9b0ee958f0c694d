namespace Yazo;

public static partial class AD
{
    public static void OpenBanner()
    {
        EnsureInitialised();
        if (haveNoAD || isBannerShowing) return;
        AdRequestLog.Add(AdNames.Banner, "banner", "shown");
        PublisherSdk.Ads.Open(AdNames.Banner, null);
        isBannerShowing = true;
    }

    /// <summary>How tall the banner stands along the bottom of the window, in interface units; 0 while none shows.</summary>
    public static float BannerHeight => isBannerShowing && !haveNoAD ? PublisherSdk.Ads.BannerHeight : 0f;

    public static void CloseBanner()
    {
        EnsureInitialised();
        isBannerShowing = false;
        PublisherSdk.Ads.Close(AdNames.Banner);
    }
}
