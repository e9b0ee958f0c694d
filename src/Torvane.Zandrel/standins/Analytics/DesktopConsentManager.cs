using Torvane.Engine.Logging;
using Torvane.Engine.Storage;
using Yazo;

namespace Torvane.Zandrel.Analytics;

/// <summary>
/// The consent manager on the desktop. The player counts as in a consent-protected region when the setting
/// "consent.protected" is 1 (a tester's switch; a desktop has no region of its own). The consent page is a dialog in the
/// window; the answer is kept under "consent.choice".
/// </summary>
public sealed class DesktopConsentManager : IConsentManager
{
    public const string PROTECTED_KEY = "consent.protected";
    public const string CHOICE_KEY = "consent.choice";
    public const string ACCEPT = "Accept";
    public const string DECLINE = "Decline";

    public bool IsInProtectedRegion => Settings.IsInstalled && Settings.Store.GetInt(PROTECTED_KEY, 0) == 1;

    public void ShowConsentPage()
    {
        Log.Info("consent: page shown");
        PlatformDialog.Show("Your privacy", "May we and our partners use data to show ads that suit you?", [ACCEPT, DECLINE], choice =>
        {
            Log.Info("consent: " + choice);
            if (Settings.IsInstalled) Settings.Store.SetString(CHOICE_KEY, choice == ACCEPT ? "accepted" : "declined");
        });
    }
}
