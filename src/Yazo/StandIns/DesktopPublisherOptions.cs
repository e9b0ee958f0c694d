namespace Yazo;

/// <summary>How the desktop publisher services stand-in is set up.</summary>
public sealed class DesktopPublisherOptions
{
    public const string PARAMS_FILE = "publisher-params.json";
    public const string STATISTICS_FILE = "statistics.jsonl";
    public const string PROJECT_ID_KEY = "yz.prjid";
    public const string DEFAULT_PROJECT_ID = "300001";
    public const string PROTECTED_FOLDER = "protected";
    public const string ACCOUNT_KEY = "yz.wx.account";
    public const string NICKNAME_KEY = "yz.wx.nickname";
    public const string DEFAULT_NICKNAME = "Digger";

    /// <summary>The distribution channel this build reports.</summary>
    public string Channel { get; init; } = "def";

    /// <summary>The read-only asset folder holding the parameters file; none for no file.</summary>
    public string? AssetDirectory { get; init; }

    /// <summary>The data folder: statistics are written here, and a parameters file here replaces the packaged one.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Real-time seconds before a parameter fetch is answered.</summary>
    public float FetchDelaySeconds { get; init; } = 0.1f;

    /// <summary>The version name the app reports.</summary>
    public string VersionName { get; init; } = "1.0.0";

    /// <summary>Whether the channel has a native exit dialog.</summary>
    public bool SupportsExitDialog { get; init; }
}
