namespace Torvane.Zandrel.Services;

/// <summary>The platform's own pages and the end of the app, as the publisher SDK opens them.</summary>
public interface IPlatformPages
{
    void OpenPrivacyPolicy();

    void OpenUserAgreement();

    /// <summary>Opens an address with the platform (the store page of the app).</summary>
    void OpenUrl(string url);

    /// <summary>The app's package identifier, for its store page.</summary>
    string PackageName { get; }

    /// <summary>Ends the app through its normal quit path, which saves.</summary>
    void ExitApplication();
}
