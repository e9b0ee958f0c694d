using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
using Torvane.Engine.Storage;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Data.User;
using Yazo;

namespace Torvane.Zandrel.App;

/// <summary>
/// Connects the game to the publisher layer: installs the desktop stand-ins of the publisher services
/// and ad SDKs, and hooks the statistics of the loading screen and the game.
/// </summary>
public sealed class PublisherWiring : IDisposable
{
    /// <summary>Tester setting: an interstitial position to open once the publisher layer is ready and the game scene is up.</summary>
    public const string TEST_AD_KEY = "yz.testAd";

    private readonly DesktopPublisherServices _services;
    private readonly IntDataEntry? _stageIndex;
    private bool _testerAdDue;

    private PublisherWiring(DesktopPublisherServices services, DesktopAdService ads, IntDataEntry? stageIndex)
    {
        _services = services;
        Ads = ads;
        _stageIndex = stageIndex;
        Startup = new GameCtrlStartupController();
        Startup.Ready += OnPublisherReady;
        Loader.LoadingShown += ZandrelTJ.LoadingShow;
        EventManager.StatisticsInGame = ZandrelTJ.SlefInGame;
        SceneManager.SceneLoaded += OnSceneLoaded;
        UI.FuelDepletedButtonContainer.Statistics = ZandrelTJ.SlefInGame;
        UI.FuelDepletedButtonContainer.OpenInterstitial = OpenFuelDepletedInterstitial;
        Marketing.UI.Popups.UnlockPopUp.OpenInterstitial = (name, done) => AD.OpenPlaque(name, onCompleted: done);
        UI.StageObstacleUnlockButton.SetQuietFlag = quiet => GameTest.isZuanJire = quiet;
        WorldGeneration.StageObstacle.Statistics = ZandrelTJ.SlefInGame;
        UI.ToastMessageController.Statistics = ZandrelTJ.SlefInGame;
        UI.UpgradeModule.IsVideoReady = name => AD.IsVideoReady(name, isForUI: true);
        UI.UpgradeModule.OpenRewarded = (name, success, failure) => AD.OpenVideo(name, onPlayed: success, onFailed: failure, onNotReady: failure);
        UI.UpgradeModule.Statistics = (identifier, byVideo, level) => ZandrelTJ.DealWidthUpgrade(identifier, byVideo == 1, level);
        UI.Popups.CrossPromotionHooks.ChannelName = Platform.GetChannel;
        UI.Popups.CrossPromotionHooks.ShowMainHuTui = () => GameTest.ShowMainHuTui;
        UI.Popups.CrossPromotionHooks.HideWidget = () => AD.HideHutui(willRestore: false, isXiaoMiChanel: true);
        UI.Popups.CrossPromotionHooks.ShowWidget = () => AD.ShowHutui(isXiaoMiChanel: true);
        UI.Popups.CrossPromotionHooks.SetShowISPopup = shown => Assets.Scripts.MyScripts.ExitGameManager.isShowISPopup = shown;
    }

    public GameCtrlStartupController Startup { get; }

    public DesktopAdService Ads { get; }

    public static PublisherWiring Install(CommandLineOptions options, string contentDirectory, GameContent content)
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
        return new PublisherWiring(services, ads, content.Data.StageIndex);
    }

    public void Dispose()
    {
        Loader.LoadingShown -= ZandrelTJ.LoadingShow;
        if (EventManager.StatisticsInGame == ZandrelTJ.SlefInGame) EventManager.StatisticsInGame = null;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        Startup.Ready -= OnPublisherReady;
        UI.FuelDepletedButtonContainer.Statistics = null;
        UI.FuelDepletedButtonContainer.OpenInterstitial = null;
        Marketing.UI.Popups.UnlockPopUp.OpenInterstitial = null;
        UI.StageObstacleUnlockButton.SetQuietFlag = null;
        WorldGeneration.StageObstacle.Statistics = null;
        UI.ToastMessageController.Statistics = null;
        UI.UpgradeModule.IsVideoReady = null;
        UI.UpgradeModule.OpenRewarded = null;
        UI.UpgradeModule.Statistics = null;
        UI.Popups.CrossPromotionHooks.Reset();
        _services.Dispose();
    }

    /// <summary>The tank-empty button's interstitial; channels of the oppo family skip it.</summary>
    private static void OpenFuelDepletedInterstitial(string position)
    {
        if (GameTest.isOppoChanel) return;
        AD.OpenPlaque(position);
    }

    private void OnPublisherReady() => _testerAdDue = true;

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

    // Until the level-start invoker of the design events lands, the game scene's start reports the stage entered.
    private void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex != SceneIndex.Game) return;
        if (_stageIndex is not null) EventManager.Instance.SendLevelStartEvent(_stageIndex.Value);
        OpenTesterAd();
    }
}
