/*
 * Shows a modal sign-in page and reports the player's choice through a callback. Open builds the
 * page, captures input for its canvas and takes a lifecycle hold; both buttons lead to Answer,
 * which closes the page, returns input and the hold, and then calls back. The pending callback
 * doubles as the page's state: once it is cleared, further answers are ignored. If the page is
 * destroyed some other way, focus is still given back but the callback is not run.
 */
using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Lifecycle;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Yazo;

/// <summary>
/// The social network's sign-in page on the desktop: what the game will receive, an Allow and a Cancel
/// button. Like the ad overlay it takes the app's focus while it is up and answers once.
/// </summary>
public sealed class SignInOverlay : Component
{
    public const int SORT_ORDER = 1100;

    private Action<bool>? _onAnswer;
    private string _holder = string.Empty;
    private Canvas? _canvas;
    /// <summary>
    /// Shared by all pages, so that two pages for one network get different holder names, such as
    /// "#1" and "#2" at the end.
    /// </summary>
    private static int _opened;

    public UIButton AllowButton { get; private set; } = null!;

    public UIButton CancelButton { get; private set; } = null!;

    public bool IsAnswered => _onAnswer is null;

    public static SignInOverlay Open(string network, Action<bool> onAnswer)
    {
        var canvas = UiParts.Canvas("SignInOverlay " + network, SORT_ORDER);
        var overlay = canvas.AddComponent<SignInOverlay>();
        overlay._onAnswer = onAnswer;
        overlay.Build(canvas, network);
        overlay._holder = $"sign-in {network} #{++_opened}";
        overlay._canvas = canvas.GetComponent<Canvas>();
        if (overlay._canvas is not null) InputState.Capture(overlay._canvas);
        LifecycleHolds.TakeOver(overlay._holder);
        return overlay;
    }

    /// <summary>
    /// Numbering restarts at 1, so a page still open from before could share its holder name with a
    /// new one.
    /// </summary>
    internal static void ResetCounter() => _opened = 0;

    public void Allow() => Answer(true);

    public void Cancel() => Answer(false);

    protected override void OnDestroy() => GiveBackFocus();

    private void Answer(bool allowed)
    {
        var answer = _onAnswer;
        if (answer is null) return;
        // Cleared before anything else runs, so a second press or a call made from within the
        // callback finds nothing to answer.
        _onAnswer = null;
        GameObject.Destroy(GameObject);
        // Focus returns before the callback, so the caller's code already runs without this page's
        // capture and hold.
        GiveBackFocus();
        answer(allowed);
    }

    private void GiveBackFocus()
    {
        // An empty holder means there is no hold to return. Answer and OnDestroy both come here,
        // and clearing the name on the first pass makes the second do nothing.
        if (_holder.Length == 0) return;
        var holder = _holder;
        _holder = string.Empty;
        if (_canvas is not null) InputState.ReleaseCapture(_canvas);
        LifecycleHolds.GiveBack(holder);
    }

    private void Build(GameObject canvas, string network)
    {
        UiParts.Image(UiParts.Element(canvas, "Backdrop", Vector2.Zero, Vector2.One), new Rgba(0, 0, 0, 190));
        var panel = UiParts.Centered(canvas, "Panel", new Vector2(0.5f, 0.5f), new Vector2(440, 470));
        UiParts.Image(panel, new Rgba(245, 245, 245), 0.06f);
        var badge = UiParts.Centered(panel, "Badge", new Vector2(0.5f, 0.17f), new Vector2(96, 96));
        UiParts.Image(badge, new Rgba(7, 193, 96), 1f);
        UiParts.Text(badge, "Mark", new Vector2(0.5f, 0.5f), new Vector2(96, 96), "W", 54, Rgba.White);
        UiParts.Text(panel, "Title", new Vector2(0.5f, 0.36f), new Vector2(400, 50), "Sign in with " + network, 32, new Rgba(30, 30, 30));
        UiParts.Text(panel, "Grant", new Vector2(0.5f, 0.48f), new Vector2(400, 36), "Zandrel asks for your nickname", 22, new Rgba(90, 90, 90));
        UiParts.Text(panel, "Grant2", new Vector2(0.5f, 0.55f), new Vector2(400, 36), "and profile picture.", 22, new Rgba(90, 90, 90));

        // Heights are fractions of the 470-unit panel from its top: Allow is centred at about 334
        // and ends near 366, Cancel starts near 386, leaving a gap of about 20.
        var allow = UiParts.Centered(panel, "Allow", new Vector2(0.5f, 0.71f), new Vector2(340, 64));
        UiParts.Image(allow, new Rgba(7, 193, 96), 0.4f);
        UiParts.Text(allow, "Label", new Vector2(0.5f, 0.5f), new Vector2(340, 64), "Allow", 30, Rgba.White);
        AllowButton = allow.AddComponent<UIButton>();
        AllowButton.Clicked += Allow;

        var cancel = UiParts.Centered(panel, "Cancel", new Vector2(0.5f, 0.88f), new Vector2(340, 56));
        UiParts.Image(cancel, new Rgba(220, 220, 220), 0.4f);
        UiParts.Text(cancel, "Label", new Vector2(0.5f, 0.5f), new Vector2(340, 56), "Cancel", 26, new Rgba(60, 60, 60));
        CancelButton = cancel.AddComponent<UIButton>();
        CancelButton.Clicked += Cancel;
    }
}
