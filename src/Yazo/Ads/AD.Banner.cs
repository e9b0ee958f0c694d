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

    public static void CloseBanner()
    {
        EnsureInitialised();
        isBannerShowing = false;
        PublisherSdk.Ads.Close(AdNames.Banner);
    }
}
