namespace Yazo;

/// <summary>The publisher SDK's answer about a newer version of the app.</summary>
/// <param name="canUpdate">A newer version exists.</param>
/// <param name="updateFlag">1 when the newer version must be installed.</param>
/// <param name="tips">Text that describes the newer version; may be empty.</param>
/// <param name="url">Where the newer version is downloaded.</param>
public sealed record UpdateInfo(bool canUpdate, int updateFlag, string versionName, string tips, string url)
{
    public static UpdateInfo None { get; } = new(false, 0, string.Empty, string.Empty, string.Empty);

    public override string ToString() =>
        $"{{\"canUpdate\":{(canUpdate ? "true" : "false")},\"updateFlag\":{updateFlag},\"versionName\":\"{versionName}\",\"tips\":\"{tips}\",\"url\":\"{url}\"}}";
}
