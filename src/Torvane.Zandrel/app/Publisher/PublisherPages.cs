using Torvane.Zandrel.Services;
using Yazo;

namespace Torvane.Zandrel.App;

/// <summary>The platform's pages and the end of the app through the publisher SDK.</summary>
public sealed class PublisherPages : IPlatformPages
{
    public void OpenPrivacyPolicy() => Platform.OpenPrivacyPolicy();

    public void OpenUserAgreement() => Platform.OpenUserAgreementByWeb();

    public void OpenUrl(string url) => Platform.OpenURL(url);

    public string PackageName => Platform.GetPackageName();

    public void ExitApplication() => Platform.ApplicationExit();
}
