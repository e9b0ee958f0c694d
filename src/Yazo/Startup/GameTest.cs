using Torvane.Engine.Logging;
using Torvane.Engine.Routines;
using Torvane.Engine.Storage;

namespace Yazo;

/// <summary>The layer's class-wide switches: test mode, ad skipping, cross-promotion, channel family, video icons.</summary>
public static class GameTest
{
    /// <summary>Settings key of the project identifiers that switch test mode on (comma-separated).</summary>
    public const string TEST_PROJECT_IDS_KEY = "yz.testPids";

    public const string DEFAULT_TEST_PROJECT_IDS = "333351,333312,333311,333313";

    private static bool __isEnabled;

    /// <summary>Test mode. Always on inside the engine's editor, which this host never is.</summary>
    public static bool isEnabled
    {
        get => RunningInEditor || __isEnabled;
        set => __isEnabled = value;
    }

    public static bool isSkipVideoAd;
    public static bool isSkipPlaqueAd;
    public static bool useAdDebug;
    public static bool debugAdReady;
    public static bool debugNoAd;
    public static bool debugPlayAgain;
    public static bool isOppoChanel;
    public static bool ShowMainHuTui;
    public static bool OpenHutui;
    public static bool MoreGame;
    public static bool isYaogan = true;
    public static bool isZuanJire = true;
    public static bool GetSucc;
    public static bool VideoIconShow = true;
    public static string vlogo = "vlogo";
    public static int RequestTimes = 5;
    public static int CurRequsetTimes;
    public static WaitForSeconds wait = new(3f);

    /// <summary>Whether the game runs inside the engine's editor; never on this host.</summary>
    public static bool RunningInEditor { get; set; }

    /// <summary>Whether rewarded-video icons are shown; the first call starts the remote switch query.</summary>
    public static bool IsVideoIconShow()
    {
        if (GetSucc)
        {
            Log.Write(LogLevel.Error, " 获取激励视频开关001=====>" + VideoIconShow, LogAudience.FileOnly);
            return VideoIconShow;
        }

        GetVideoStatus();
        Log.Write(LogLevel.Error, " 获取激励视频开关002=====>" + VideoIconShow, LogAudience.FileOnly);
        return VideoIconShow;
    }

    /// <summary>Switches test mode on for the configured test project identifiers.</summary>
    public static void CheckTestProjectId(string? pid)
    {
        if (pid is not null && TestProjectIds().Contains(pid)) isEnabled = true;
        Log.Info(string.Format("@@@@@@@@@@@@ ProjectId:{0} GameTest.isEnabled:{1}", pid, isEnabled));
    }

    /// <summary>The test project identifiers: the setting when present, else the built-in list.</summary>
    public static IReadOnlyCollection<string> TestProjectIds()
    {
        var text = Settings.IsInstalled ? Settings.Store.GetString(TEST_PROJECT_IDS_KEY, DEFAULT_TEST_PROJECT_IDS) : DEFAULT_TEST_PROJECT_IDS;
        return text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>One query of the video icon switch; an unclear answer is asked again 3 s later, at most 5 times.</summary>
    public static void GetVideoStatus()
    {
        GetSucc = true;
        CurRequsetTimes += 1;
        var value = PublisherSdk.Services.GetCustomSwitch(vlogo) ?? string.Empty;
        if (value == "0" || value == "1")
        {
            VideoIconShow = value == "1";
            Log.Write(LogLevel.Error, "====获取成功，===>" + value, LogAudience.FileOnly);
            return;
        }

        Log.Write(LogLevel.Error, "====获取失败，===>" + value, LogAudience.FileOnly);
        if (CurRequsetTimes > RequestTimes) return;
        Task.Start(GetOppoVide());
    }

    internal static void Reset()
    {
        __isEnabled = false;
        isSkipVideoAd = false;
        isSkipPlaqueAd = false;
        useAdDebug = false;
        debugAdReady = false;
        debugNoAd = false;
        debugPlayAgain = false;
        isOppoChanel = false;
        ShowMainHuTui = false;
        OpenHutui = false;
        MoreGame = false;
        isYaogan = true;
        isZuanJire = true;
        GetSucc = false;
        VideoIconShow = true;
        vlogo = "vlogo";
        RequestTimes = 5;
        CurRequsetTimes = 0;
        wait = new WaitForSeconds(3f);
        RunningInEditor = false;
    }

    private static System.Collections.IEnumerator GetOppoVide()
    {
        Log.Write(LogLevel.Error, "====获取失败，重复获取吧", LogAudience.FileOnly);
        yield return wait;
        GetVideoStatus();
    }
}
