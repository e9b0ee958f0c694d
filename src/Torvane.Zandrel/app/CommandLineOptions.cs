using Yazo;

namespace Torvane.Zandrel.App;

/// <summary>What the command line asked for. Option names are the testers' and tools' interface: keep them.</summary>
public sealed record CommandLineOptions
{
    public required string DataDir { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? StatePath { get; init; }

    /// <summary>An input script to play, as given on the command line (it names the file in error lines).</summary>
    public string? InputPath { get; init; }

    /// <summary>Where to write what the player does as an input script (<c>--record FILE</c>).</summary>
    public string? RecordPath { get; init; }

    /// <summary>A file the settings store names each commit in before it tries it and acknowledges it in after.</summary>
    public string? CommitsPath { get; init; }

    public IReadOnlyList<SettingAssignment> Sets { get; init; } = Array.Empty<SettingAssignment>();

    /// <summary>The distribution channel the publisher services report.</summary>
    public string Channel { get; init; } = DEFAULT_CHANNEL;

    /// <summary>How the desktop ad stand-in answers.</summary>
    public DesktopAdMode Ads { get; init; } = DesktopAdMode.Fill;

    /// <summary>Real-time seconds an interstitial or rewarded video plays.</summary>
    public int AdSeconds { get; init; } = DEFAULT_AD_SECONDS;

    public const string DEFAULT_CHANNEL = "def";

    public const int DEFAULT_AD_SECONDS = 5;

    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "zandrel");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "zandrel");
    }
}
