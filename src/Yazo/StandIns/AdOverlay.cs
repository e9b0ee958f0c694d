using System.Globalization;
using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Lifecycle;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;

namespace Yazo;

/// <summary>
/// An interstitial or rewarded video on the desktop: the position name, a countdown and a close button
/// over a dim backdrop. Watched to the end it answers success; closed early, failure. It answers once.
/// Like a full-screen ad on a phone it takes the app's focus while it is up: the app gets its focus-lost and pause
/// notices (game time stands still) and the overlay alone receives input; both come back when it closes.
/// </summary>
public sealed class AdOverlay : Component
{
    private Action<AdOpenResult, AdOpenInfo?>? _onAnswer;
    private UIText _countdown = null!;
    private float _remaining;
    private static int _opened;
    private string _holder = string.Empty;
    private Canvas? _canvas;

    public string AdName { get; private set; } = string.Empty;

    public UIButton CloseButton { get; private set; } = null!;

    public UIButton AdButton { get; private set; } = null!;

    public bool IsAnswered => _onAnswer is null;

    public static AdOverlay Open(string adName, float seconds, int sortOrder, Action<AdOpenResult, AdOpenInfo?> onAnswer, Action<string>? onClicked)
    {
        var canvas = UiParts.Canvas("AdOverlay " + adName, sortOrder);
        var overlay = canvas.AddComponent<AdOverlay>();
        overlay.AdName = adName;
        overlay._remaining = Math.Max(0f, seconds);
        overlay._onAnswer = onAnswer;
        overlay.Build(canvas, onClicked);
        overlay._holder = $"ad {adName} #{++_opened}";
        overlay._canvas = canvas.GetComponent<Canvas>();
        if (overlay._canvas is not null) InputState.Capture(overlay._canvas);
        LifecycleHolds.TakeOver(overlay._holder);
        return overlay;
    }

    /// <summary>Overlays are numbered in their holds from 1 again (for tests and a fresh host).</summary>
    internal static void ResetCounter() => _opened = 0;

    /// <summary>Closes it before the end, as the player's close button does: a failure.</summary>
    public void Close() => Answer(AdOpenResult.Failed);

    protected override void Update()
    {
        if (IsAnswered) return;
        _remaining -= Clock.UnscaledDeltaTime;
        if (_remaining <= 0f)
        {
            Answer(AdOpenResult.Success);
            return;
        }

        // Written into the label's characters: the seconds counting down make no string each frame.
        Span<char> seconds = stackalloc char[32];
        Math.Ceiling(_remaining).TryFormat(seconds, out var length, default, CultureInfo.InvariantCulture);
        _countdown.SetCharacters(seconds[..length]);
    }

    private void Answer(AdOpenResult result)
    {
        var answer = _onAnswer;
        if (answer is null) return;
        _onAnswer = null;
        GameObject.Destroy(GameObject);
        GiveBackFocus();
        answer(result, new AdOpenInfo { adName = AdName, adResult = (int)result, ecpm = result == AdOpenResult.Success ? 100 : 0 });
    }

    protected override void OnDestroy() => GiveBackFocus();

    private void GiveBackFocus()
    {
        if (_holder.Length == 0) return;
        var holder = _holder;
        _holder = string.Empty;
        if (_canvas is not null) InputState.ReleaseCapture(_canvas);
        LifecycleHolds.GiveBack(holder);
    }

    private void Build(GameObject canvas, Action<string>? onClicked)
    {
        UiParts.Image(UiParts.Element(canvas, "Backdrop", Vector2.Zero, Vector2.One), new Rgba(0, 0, 0, 190));
        var panel = UiParts.Centered(canvas, "Panel", new Vector2(0.5f, 0.5f), new Vector2(420, 560));
        UiParts.Image(panel, new Rgba(36, 48, 84), 0.06f);
        AdButton = panel.AddComponent<UIButton>();
        AdButton.Clicked += () => onClicked?.Invoke(AdName);
        UiParts.Text(panel, "Title", new Vector2(0.5f, 0.22f), new Vector2(380, 120), "AD", 110, new Rgba(255, 214, 92));
        UiParts.Text(panel, "Position", new Vector2(0.5f, 0.45f), new Vector2(380, 50), AdName, 34, Rgba.White);
        _countdown = UiParts.Text(panel, "Countdown", new Vector2(0.5f, 0.66f), new Vector2(200, 90), Math.Ceiling(_remaining).ToString(CultureInfo.InvariantCulture), 72, Rgba.White);
        UiParts.Text(panel, "Hint", new Vector2(0.5f, 0.86f), new Vector2(380, 40), "watch to the end, or close", 22, new Rgba(200, 210, 230));

        var close = UiParts.Centered(panel, "Close", new Vector2(1f, 0f), new Vector2(64, 64));
        UiParts.Image(close, new Rgba(200, 60, 60), 0.5f);
        UiParts.Text(close, "X", new Vector2(0.5f, 0.5f), new Vector2(64, 64), "X", 36, Rgba.White);
        CloseButton = close.AddComponent<UIButton>();
        CloseButton.Clicked += Close;
    }
}
