/*
 * Calls the reset methods of the layer's static and singleton classes one after another. A class
 * that gains static state needs its own call here, or that state carries over into the next run.
 */
namespace Yazo;

/// <summary>Puts the publisher layer's class-wide state back to its start: for tests and a fresh host.</summary>
public static class YazoRuntime
{
    public static void Reset()
    {
        GameTest.Reset();
        GameCtrl.ResetStatics();
        GameConfigs.Reset();
        Platform.Reset();
        AD.Reset();
        AdRequestLog.Reset();
        AdOverlay.ResetCounter();
        SignInOverlay.ResetCounter();
        Wechat.Reset();
        Location.Reset();
        ForbiddenWords.Reset();
        DevicePerformanceDetecter.ResetClassState();
        // Clears the current level name and drops the video-ad listeners, which must subscribe
        // again afterwards.
        GameTJ.Reset();
        // New tasks are named from this counter, so the next one is Task1 again.
        Task.ResetCounter();
        PublisherSdk.Reset();
        GameCtrl.ResetInstance();
        TaskManager.ResetInstance();
        GameTimer.ResetInstance();
        AdDebug.ResetInstance();
        WebDownload.ResetInstance();
        DevicePerformanceDetecter.ResetInstance();
        Assets.Scripts.MyScripts.ExitGameManager.ResetFlags();
        VersionUpdate.Reset();
        SoundManager.ResetInstance();
        TapticManager.ResetInstance();
        TapticManager.ResetSwitches();
        MusicManager.ResetInstance();
    }
}
