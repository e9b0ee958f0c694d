/*
 * Start-up runs as a chain: the channel flags are set, the configuration file is read in a
 * routine, its text becomes a configuration object, its switches are copied to the static flags,
 * and only then is the caller's callback invoked. A configuration that is missing or not valid
 * JSON does not break the chain, because defaults take its place. Text and byte loads share one
 * request type that is polled from routines, and each successful one also offers its response date
 * to the network clock. The load flag, listeners and resource cache are static, while the parsed
 * configuration belongs to the instance.
 */
using System.Collections;
using System.Text.Json;
using Torvane.Engine.Logging;
using Torvane.Engine.Rendering;
using Torvane.Engine.Routines;

namespace Yazo;

/// <summary>
/// The publisher layer's entry point: applies the channel switches and the channel configuration file,
/// then tells the loading screen it may go on. Also the layer's small loaders.
/// </summary>
public sealed partial class GameCtrl : PersistentSingleton<GameCtrl>
{
    public const string gameConfigPath = "gameconfig.json";

    private static Action? _onOpenExitGame;
    private static Action? _onEscapeKey;
    /// <summary>
    /// Keyed by path alone, without the requested type, and filled only with results that are not
    /// null.
    /// </summary>
    private static readonly Dictionary<string, object> resourceCache = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the caller's callback only while the first load is under way; onGameConfigLoaded
    /// empties it.
    /// </summary>
    private static Action? onFirstLoaded;

    /// <summary>
    /// A single slot that is overwritten by each LoadGameConfigs call and read when the text
    /// arrives.
    /// </summary>
    private Action? handlerLoadeGameConfig;

    public static event Action? OnOpenExitGame
    {
        add => Swap(ref _onOpenExitGame, value, add: true);
        remove => Swap(ref _onOpenExitGame, value, add: false);
    }

    public static event Action? OnEscapeKey
    {
        add => Swap(ref _onEscapeKey, value, add: true);
        remove => Swap(ref _onEscapeKey, value, add: false);
    }

    /// <summary>The app's read-only asset folder; the host sets it.</summary>
    public static string streamingAssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Whether the app runs on the platform whose asset folder is already a URL.</summary>
    public static bool isAndroid { get; set; }

    /// <summary>Loads a packaged resource by path and type; the host sets it (none are packaged by default).</summary>
    public static Func<string, Type, object?> resourceLoader { get; set; } = static (_, _) => null;

    public static bool isFirstLoaded { get; private set; }

    /// <summary>
    /// Compares heights without division: 1080 by 2160 counts as tall, 1080 by 2159 does not.
    /// </summary>
    public static bool isTallScreen => Screen.Height >= 2 * Screen.Width;

    public GameConfigs? gameConfig { get; private set; }

    /// <summary>Gets the layer ready once; <paramref name="onLoaded"/> is called on the main thread when it is.</summary>
    public void LoadGame(Action? onLoaded)
    {
        Log.Write(LogLevel.Error, "=====>Platform.GetChannel" + Platform.GetChannel(), LogAudience.FileOnly);
        ChanelSetting();
        // Once the first load has finished, the callback runs before this method returns and the
        // file is not read again.
        if (isFirstLoaded)
        {
            onLoaded?.Invoke();
            return;
        }

        // Stored before the load starts, because onGameConfigLoaded takes the callback from this
        // field.
        onFirstLoaded = onLoaded;
        LoadGameConfigs(onGameConfigLoaded);
        GameTest.IsVideoIconShow();
    }

    /// <summary>
    /// Reads and parses the file on each call, replacing gameConfig. The callback runs after a
    /// failed read too, with the defaults in place. The general failure log is off because
    /// onLoadedGameConfig writes its own warning with the reason.
    /// </summary>
    public void LoadGameConfigs(Action? callback)
    {
        handlerLoadeGameConfig = callback;
        LoadStreamingAsset(gameConfigPath, onLoadedGameConfig, reportFailure: false);
    }

    public void LoadStreamingAsset(string? assetPath, Action<string>? callback) =>
        LoadStreamingAsset(assetPath, (text, _) => callback?.Invoke(text), reportFailure: true);

    /// <summary>Reads a text file of the read-only asset folder at once; empty when it cannot be read.</summary>
    public string LoadStreamingAsset(string? assetPath)
    {
        if (string.IsNullOrWhiteSpace(assetPath)) return string.Empty;
        // Blocks the calling thread. A file address is already done when Get returns, so the wait
        // loop matters only when the asset folder is a web address.
        using var request = WebRequest.Get(StreamingAssetUrl(assetPath));
        while (!request.IsDone) Thread.Sleep(1);
        return request.IsSucceeded ? request.Text : string.Empty;
    }

    public void LoadWebText(string url, Action<string>? onLoaded) => StartRoutine(coLoadWebText(url, (text, _) => onLoaded?.Invoke(text), true));

    /// <summary>
    /// Fetches a web text giving up after <paramref name="timeoutSeconds"/>; the text is empty on failure, the
    /// error then says why. The log names the address as <paramref name="shownUrl"/>, so a key in the query stays out of it.
    /// </summary>
    public void LoadWebText(string url, string shownUrl, float timeoutSeconds, Action<string, string?>? onLoaded) =>
        StartRoutine(coLoadWebText(url, onLoaded, true, timeoutSeconds, shownUrl));

    /// <summary>Fetches a text at once, spinning until the request is done; empty on failure.</summary>
    public string LoadWebText(string url)
    {
        using var request = WebRequest.Get(url);
        while (!request.IsDone) Thread.Sleep(1);
        if (request.IsSucceeded) onWebResponse(url, request.Date);
        return request.IsSucceeded ? request.Text : string.Empty;
    }

    public void LoadWebResource(string url, Action<byte[]?>? onLoaded) => StartRoutine(coLoadWebResource(url, onLoaded));

    public static T? LoadResource<T>(string path) where T : class => resourceLoader(path, typeof(T)) as T;

    /// <summary>
    /// On a cache hit the callback runs before this method returns; otherwise it runs from a
    /// routine at a later point, so callers must cope with both. A null result is not cached, so
    /// the next call asks the loader again. The cast yields null when the object is not a T.
    /// </summary>
    public static void LoadResource<T>(string resPath, Action<T?>? callback) where T : class
    {
        if (resourceCache.TryGetValue(resPath, out var cached))
        {
            callback?.Invoke(cached as T);
            return;
        }

        LoadResourceAsync(resPath, loaded =>
        {
            if (loaded is not null)
            {
                // The name is set before the callback sees the object, and only on first load,
                // since later calls take the cached object.
                if (loaded is INamedResource named) named.Name = resPath;
                resourceCache[resPath] = loaded;
            }

            callback?.Invoke(loaded as T);
        });
    }

    public static void LoadResourceAsync(string path, Action<object?>? callback) => inst.StartRoutine(inst.coLoadResource(path, callback));

    /// <summary>Calls each listener in turn; one that throws is logged and the rest still run.</summary>
    public static void dealEventAction(Action? eventAction, string name)
    {
        if (eventAction is null) return;
        // Listeners are invoked one at a time because calling the combined delegate would stop at
        // the first exception.
        foreach (var listener in eventAction.GetInvocationList().Cast<Action>())
        {
            var type = listener.Method.DeclaringType?.Name;
            var method = listener.Method.Name;
            Log.Info(string.Format("EscapeKey ACTION: [{0}.{1}]", type, method));
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                Log.Error(string.Format("{0} event invoke exception, Please REMOVE the action rightly. ACTION: [{1}.{2}]", name, type, method) + " " + ex.Message);
            }
        }
    }

    /// <summary>Raises the escape-key listeners (the back key handling calls it).</summary>
    public static void RaiseEscapeKey() => dealEventAction(_onEscapeKey, nameof(OnEscapeKey));

    public static void RaiseOpenExitGame() => dealEventAction(_onOpenExitGame, nameof(OnOpenExitGame));

    /// <summary>
    /// Puts the static state back to its starting values, including the clock's. Listeners are
    /// dropped, so they must subscribe again afterwards; the instance and its gameConfig are left
    /// alone.
    /// </summary>
    internal static void ResetStatics()
    {
        _onOpenExitGame = null;
        _onEscapeKey = null;
        resourceCache.Clear();
        onFirstLoaded = null;
        isFirstLoaded = false;
        isAndroid = false;
        ResetNetworkClock();
        resourceLoader = static (_, _) => null;
        streamingAssetsPath = Path.Combine(AppContext.BaseDirectory, "content");
    }

    internal static string StreamingAssetUrl(string assetPath)
    {
        var root = streamingAssetsPath.Replace('\\', '/');
        var url = root + (assetPath.StartsWith('/') ? string.Empty : "/") + assetPath;
        if (isAndroid) return url;
        return url.StartsWith('/') ? "file://" + url : "file:///" + url;
    }

    private static void ChanelSetting()
    {
        var channel = Platform.GetChannel();
        GameTest.isOppoChanel = channel is "oppo" or "oppo2" or "oppoml";
        GameTest.ShowMainHuTui = true;
    }

    /// <summary>
    /// Adds or removes a listener without a lock. CompareExchange stores the new delegate only if
    /// the field still holds the one it was built from; otherwise it returns the delegate found
    /// there and the loop rebuilds from that. Two threads subscribing at once therefore both keep
    /// their listener.
    /// </summary>
    private static void Swap(ref Action? field, Action? value, bool add)
    {
        Action? seen;
        var current = Volatile.Read(ref field);
        do
        {
            seen = current;
            var next = add ? (Action?)Delegate.Combine(seen, value) : (Action?)Delegate.Remove(seen, value);
            current = Interlocked.CompareExchange(ref field, next, seen);
        }
        while (!ReferenceEquals(current, seen));
    }

    private void LoadStreamingAsset(string? assetPath, Action<string, string?>? callback, bool reportFailure)
    {
        // A blank path starts no routine: the callback gets empty text and the error before this
        // method returns.
        if (string.IsNullOrWhiteSpace(assetPath))
        {
            callback?.Invoke(string.Empty, "no asset path");
            return;
        }

        var url = StreamingAssetUrl(assetPath);
        Log.Info("loading streaming asset : " + url);
        StartRoutine(coLoadWebText(url, callback, reportFailure));
    }

    /// <summary>
    /// Polls one request and reports exactly one outcome: the text with a null error, or empty text
    /// with the reason. Because it yields before the first check, even a file that was read at once
    /// is delivered on a later step.
    /// </summary>
    private IEnumerator coLoadWebText(string url, Action<string, string?>? onLoaded, bool reportFailure, float? timeoutSeconds = null, string? shownUrl = null)
    {
        var request = WebRequest.Get(url, timeoutSeconds);
        try
        {
            do
            {
                yield return null;
            }
            while (!request.IsDone);

            if (!request.IsSucceeded)
            {
                if (reportFailure)
                {
                    Log.Info("request failed from url : " + (shownUrl ?? url));
                    Log.Info(request.Error ?? string.Empty);
                }

                onLoaded?.Invoke(string.Empty, request.Error);
            }
            else
            {
                // The clock is offered the date before the callback runs, so the callback can
                // already use network time. Both must come before Dispose, which drops the
                // response holding the date.
                onWebResponse(url, request.Date);
                onLoaded?.Invoke(request.Text, null);
            }
        }
        finally
        {
            request.Dispose();
        }
    }

    /// <summary>
    /// Works like coLoadWebText, but failure is passed on as null, which lets the caller tell it
    /// from an empty body.
    /// </summary>
    private IEnumerator coLoadWebResource(string url, Action<byte[]?>? onLoaded)
    {
        var request = WebRequest.Get(url);
        try
        {
            do
            {
                yield return null;
            }
            while (!request.IsDone);

            if (!request.IsSucceeded)
            {
                Log.Info("request failed from url : " + url);
                Log.Info(request.Error ?? string.Empty);
                onLoaded?.Invoke(null);
            }
            else
            {
                onWebResponse(url, request.Date);
                onLoaded?.Invoke(request.Bytes);
            }
        }
        finally
        {
            request.Dispose();
        }
    }

    /// <summary>
    /// The loader runs in the first step and is given the type object, so it cannot choose by the
    /// caller's T. The result waits for the end of the frame even when it is ready.
    /// </summary>
    private IEnumerator coLoadResource(string path, Action<object?>? callback)
    {
        var loaded = resourceLoader(path, typeof(object));
        yield return WaitForEndOfFrame.Instance;
        callback?.Invoke(loaded);
    }

    private void onLoadedGameConfig(string text, string? error)
    {
        GameConfigs parsed;
        if (string.IsNullOrWhiteSpace(text))
        {
            // The error is null when the read succeeded but the text was blank, hence the second
            // wording.
            var why = error ?? "the file is empty";
            Log.Warning($"get gameconfig fail: {gameConfigPath} could not be read ({why}); using the built-in defaults, every switch off");
            parsed = new GameConfigs();
        }
        else
        {
            Log.Info("get gameconfig text: " + text);
            try
            {
                parsed = GameConfigs.Parse(text);
            }
            catch (JsonException ex)
            {
                Log.Warning($"get gameconfig fail: {gameConfigPath} is not a valid configuration ({ex.Message}); using the built-in defaults, every switch off");
                parsed = new GameConfigs();
            }
        }

        // Set on every path above before the handler runs, which is why onGameConfigLoaded can use
        // gameConfig without a null check.
        gameConfig = parsed;
        handlerLoadeGameConfig?.Invoke();
    }

    /// <summary>
    /// Copies the channel's switches to the static flags. Each one can only turn a flag on: a false
    /// value leaves a flag that is already set as it was.
    /// </summary>
    private void onGameConfigLoaded()
    {
        Log.Info("@@@@@@@@@@@@@@@@@ onGameConfigLoaded ");
        GameTest.CheckTestProjectId(Platform.GetPrjid());
        var config = gameConfig!.GetConfigOfChannel();
        if (config.tool) GameTest.isEnabled = true;
        if (config.skipAd) GameTest.isSkipVideoAd = true;
        if (config.skipPlaqueAd) GameTest.isSkipPlaqueAd = true;
        if (config.moregame) GameTest.MoreGame = true;
        if (config.oppoHutui) GameTest.OpenHutui = true;
        // Checked after both the project identifier and the tool switch, as either may have turned
        // test mode on.
        if (GameTest.isEnabled)
        {
            var debug = AdDebug.inst;
            debug.isAdReady = true;
            debug.noAd = AD.haveNoAD;
        }

        // The flag is set and the field emptied before the callback runs, so a LoadGame call made
        // inside it takes the short path and the callback is not invoked twice.
        isFirstLoaded = true;
        var pending = onFirstLoaded;
        onFirstLoaded = null;
        pending?.Invoke();
    }
}
