using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
using Torvane.Engine.Storage;
using Torvane.Zandrel.Analytics;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Services;
using Yazo;

namespace Torvane.Zandrel.App;

/// <summary>
/// Connects the game to the publisher layer: installs the desktop stand-ins of the publisher services
/// and ad SDKs, and makes the services the game's scenes use of them.
/// </summary>
public sealed class PublisherWiring : IDisposable
{
    /// <summary>Tester setting: an interstitial position to open once the publisher layer is ready and the game scene is up.</summary>
    public const string TEST_AD_KEY = "yz.testAd";

    private readonly DesktopPublisherServices _services;
    private readonly string _dataDirectory;
    private bool _testerAdDue;

    private PublisherWiring(DesktopPublisherServices services, DesktopAdService ads, string dataDirectory)
    {
        _services = services;
        _dataDirectory = dataDirectory;
        Ads = ads;
        Startup = new GameCtrlStartupController();
        Startup.Ready += OnPublisherReady;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    public GameCtrlStartupController Startup { get; }

    /// <summary>The publisher services stand-in of this run.</summary>
    public DesktopPublisherServices Sdk => _services;

    public DesktopAdService Ads { get; }

    /// <summary>What the game's scenes get of the publisher layer: its ads, statistics, switches, and the player's account and region.</summary>
    public GameServices Services { get; private init; } = null!;

    /// <summary>The device's class and the graphics quality set for it.</summary>
    public DeviceQuality Device { get; } = new();

    public static PublisherWiring Install(CommandLineOptions options, string contentDirectory, GameContent content, IAnalyticsSdk analytics)
    {
        GameCtrl.streamingAssetsPath = Path.GetFullPath(contentDirectory);
        var services = new DesktopPublisherServices(new DesktopPublisherOptions
        {
            Channel = options.Channel,
            AssetDirectory = contentDirectory,
            DataDirectory = options.DataDir,
        });
        var ads = new DesktopAdService(new DesktopAdOptions { Mode = options.Ads, Seconds = options.AdSeconds });
        AD.AnswerTimeoutSeconds = Math.Max(AD.AnswerTimeoutSeconds, options.AdSeconds + 30f);
        PublisherSdk.Install(services, ads);
        Log.Info($"publisher stand-ins: channel {options.Channel}, ads {options.Ads.ToString().ToLowerInvariant()}, {options.AdSeconds} s");
        return new PublisherWiring(services, ads, options.DataDir)
        {
            Services = new GameServices(new PublisherAds(), new PublisherStatistics(), new PublisherSwitches(), new PublisherPages())
            {
                Player = new PlayerServices(new WechatAccount(content.Loading.Table), new IpRegion()),
                Analytics = analytics,
                AdSdk = new DesktopAdSdk(options.Ads),
            },
        };
    }

    public void Dispose()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        Startup.Ready -= OnPublisherReady;
        _services.Dispose();
    }

    private void OnPublisherReady()
    {
        _testerAdDue = true;
        Device.Start();
        NetworkStart.Run(_dataDirectory);
    }

    // An ad takes the game's focus, so it waits for the game scene: its focus-lost save then has a world to save.
    private void OpenTesterAd()
    {
        if (!_testerAdDue) return;
        _testerAdDue = false;
        var position = Settings.IsInstalled ? Settings.Store.GetString(TEST_AD_KEY, string.Empty) : string.Empty;
        if (string.IsNullOrWhiteSpace(position)) return;
        Log.Info($"tester interstitial: {position}");
        AD.OpenPlaque(position, onCompleted: () => Log.Info($"tester interstitial {position} done"));
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex != SceneIndex.GAME) return;
        OpenTesterAd();
    }
}
