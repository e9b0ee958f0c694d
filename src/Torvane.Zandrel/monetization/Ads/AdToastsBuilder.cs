/*
 * Wires the ad reporting and the ad toasts onto the ad manager's own object. Build adds an event
 * invoker, then a displayer holding two toasts made by Toast, and returns the displayer. One send
 * delegate is shared by the invoker and both toasts, and it is null when no analytics SDK is
 * given.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.UI;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.Marketing;

/// <summary>The ad toasts (no connection, nothing to show) and the reports of the ads to the design events.</summary>
public static class AdToastsBuilder
{
    public static AdToastMessageDisplayer Build(GameContent content, AdManager adManager, Analytics.IAnalyticsSdk? analytics = null)
    {
        // The reports go to the app's analytics SDK once it is up.
        Action<string, float>? send = analytics is null ? null : (name, value) =>
        {
            // Readiness is read at each event, so an event raised before the SDK is up is dropped,
            // not queued.
            if (analytics.IsInitialized) analytics.DesignEvent(name, value);
        };
        var stageIndex = content.Data.StageIndex;
        adManager.GameObject.AddComponent(new AdEventInvoker
        {
            AdManager = adManager,
            StageIndexDataEntry = stageIndex,
            IsOnboarding = content.Data.Onboarding,
            ISStartCountDataEntry = content.Entries.Int("isStartCount"),
            ISEndCountDataEntry = content.Entries.Int("isEndCount"),
            Send = send,
        });
        // The references are set in the initializer because the displayer's OnEnable subscribes
        // through AdManager and would fail on null.
        return adManager.GameObject.AddComponent(new AdToastMessageDisplayer
        {
            AdManager = adManager,
            NoInternetToastMessage = Toast(content, "NoInternetToast", "toast.noInternet", "NoInternet", send),
            NotAvailableToastMessage = Toast(content, "AdNotAvailableToast", "toast.adNotAvailable", "NotAvailable", send),
            AdNoInternetEventChannel = content.AdNoInternetEventChannel,
            RewardedNotInitializedEventChannel = content.RewardedNotInitializedEventChannel,
        });
    }

    private static AdFailToastMessage Toast(GameContent content, string name, string key, string eventName, Action<string, float>? send)
    {
        var table = content.Loading.Table;
        // Over the tutorial's standing toasts: this one answers the tap the player just made.
        var toastObject = Element(ToastLayer.Answers(), name, At(0.5f, ToastLayer.TOAST_Y, 420, 90));
        // The plate hangs on the toast object, outside Content, so the group whose alpha starts at
        // 0 does not hold it.
        Image(toastObject, "Back", Fill(), content.Palette.ToastBad, roundness: 0.35f);
        var toastContent = Element(toastObject, "Content", Fill());
        var group = toastContent.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        Localize(Text(toastContent, "Text", Fill(16, 6, 16, 14), string.Empty, 24, content.Palette.ButtonInk, wrap: true), table, key);
        var bar = Image(toastContent, "Bar", r => r.Stretch(new Vector2(0, 1), new Vector2(1, 1), 24, -14, 24, 6), content.Palette.ToastBadBar, roundness: 0.5f);
        // MaxSize repeats the 420 by 90 given to the element above; change both together.
        var toast = toastObject.AddComponent(new AdFailToastMessage
        {
            Content = group,
            DurationBar = bar,
            Rect = toastObject.GetComponent<UIRect>()!,
            EventName = eventName,
            StageIndexDataEntry = content.Data.StageIndex,
            MaxSize = new Vector2(420, 90),
            MinSize = new Vector2(60, 40),
            Send = send,
        });
        // Starts inactive because the displayer's OpenOnce takes an active toast that is not
        // closing as already shown and would not open it.
        toastObject.SetActive(false);
        return toast;
    }
}
