using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.UI.Popups;

/// <summary>
/// The base of every modal page. A popup is open while its object is active: <see cref="Open"/> activates it and
/// fades its canvas group in; <see cref="Close"/> makes it non-interactive at once, fades it out and then
/// deactivates it. Subclasses add behaviour in <see cref="OnOpened"/> and <see cref="OnClosed"/>.
/// </summary>
public class Popup : Component
{
    public const float DEFAULT_FADE_DURATION = 0.2f;

    private static readonly List<Popup> _activePopups = new();
    private static readonly List<Popup> _openOrder = new();
    private static Action<Popup>? _anyOpened;

    private Action? _opened;
    private Action? _closed;
    private Tween? _fade;
    private bool _closing;
    private string? _popupName;

    /// <summary>Every popup that exists (shown or not), in creation order.</summary>
    public static IReadOnlyList<Popup> ActivePopups => _activePopups;

    /// <summary>The most recently opened popup that is still open, if any.</summary>
    public static Popup? Current
    {
        get
        {
            for (var i = _openOrder.Count - 1; i >= 0; i--)
            {
                if (_openOrder[i].IsOpen) return _openOrder[i];
            }

            return null;
        }
    }

    /// <summary>The name of <see cref="Current"/>, or null when no popup is open.</summary>
    public static string? CurrentName => Current?.PopupName;

    /// <summary>Raised after any popup has opened, with that popup.</summary>
    public static event Action<Popup>? AnyOpened
    {
        add => AtomicDelegate.Add(ref _anyOpened, value);
        remove => AtomicDelegate.Remove(ref _anyOpened, value);
    }

    public event Action? Opened
    {
        add => AtomicDelegate.Add(ref _opened, value);
        remove => AtomicDelegate.Remove(ref _opened, value);
    }

    public event Action? Closed
    {
        add => AtomicDelegate.Add(ref _closed, value);
        remove => AtomicDelegate.Remove(ref _closed, value);
    }

    /// <summary>The name the game reports for this popup; its object's name unless set.</summary>
    public string PopupName
    {
        get => _popupName ?? GameObject.Name;
        set => _popupName = value;
    }

    /// <summary>The group faded on opening and closing; the one on the popup's object unless set. Without one the popup shows and hides at once.</summary>
    public CanvasGroup? Group { get; set; }

    public float FadeDuration { get; set; } = DEFAULT_FADE_DURATION;

    /// <summary>Open from <see cref="Open"/> until <see cref="Close"/> (a closing popup still fading out is not open).</summary>
    public bool IsOpen => !IsDestroyed && GameObject.ActiveSelf && !_closing;

    /// <summary>True while the popup fades out after closing.</summary>
    public bool IsClosing => _closing;

    /// <summary>False for half a second after an interstitial has shown.</summary>
    public virtual bool CanBeOpened =>
        SceneManager.ActiveScene.FindComponents<Torvane.Zandrel.Marketing.ISPopupStateManager>().FirstOrDefault() is not { ISDelayActivated: true };

    /// <summary>
    /// The builder has finished laying the popup out (it is made active, then closed). Popups shown by activating their
    /// object directly treat their enabling as being shown only from then on.
    /// </summary>
    public bool IsBuilt { get; set; }

    /// <summary>The first existing popup of a type, or null.</summary>
    public static T? GetPopup<T>() where T : Popup
    {
        foreach (var popup in _activePopups)
        {
            if (popup is T found) return found;
        }

        return null;
    }

    public void Open()
    {
        if (IsOpen) return;
        var fadingOut = _closing;
        _closing = false;
        _fade?.Kill();
        _fade = null;
        GameObject.SetActive(true);
        _openOrder.Remove(this);
        _openOrder.Add(this);
        FadeIn(fadingOut);
        OnOpened();
        _opened?.Invoke();
        _anyOpened?.Invoke(this);
    }

    /// <summary>Closes the popup; a popup already closed still runs its closing hook and raises <see cref="Closed"/>.</summary>
    public void Close()
    {
        _openOrder.Remove(this);
        var group = FadeGroup;
        if (IsOpen && group is not null && FadeDuration > 0f && GameObject.ActiveInHierarchy)
        {
            _closing = true;
            group.Interactable = false;
            _fade?.Kill();
            _fade = group.TweenFade(0f, FadeDuration).SetUnscaled().OnComplete(FinishClosing);
        }
        else
        {
            _fade?.Kill();
            FinishClosing();
        }

        OnClosed();
        _closed?.Invoke();
    }

    /// <summary>
    /// For a popup whose object was activated directly rather than through <see cref="Open"/>: it counts as the open
    /// popup and shows at once, without the opening hook and event.
    /// </summary>
    protected void ShowActivated()
    {
        _closing = false;
        _openOrder.Remove(this);
        _openOrder.Add(this);
        if (FadeGroup is not { } group) return;
        group.Interactable = true;
        group.Alpha = 1f;
    }

    /// <summary>Reports the opening to the design events; meant to be bound to <see cref="Opened"/>.</summary>
    public virtual void SendPopupOpenedEvent()
    {
        if (Monetization.DesignEventManager.HasInstance) Monetization.DesignEventManager.Instance.SendPopupOpened();
    }

    protected virtual void OnOpened()
    {
    }

    protected virtual void OnClosed()
    {
    }

    protected override void Awake()
    {
        if (!_activePopups.Contains(this)) _activePopups.Add(this);
    }

    protected override void OnDestroy()
    {
        _activePopups.Remove(this);
        _openOrder.Remove(this);
        _fade?.Kill();
    }

    private CanvasGroup? FadeGroup => Group ??= GetComponent<CanvasGroup>();

    private void FadeIn(bool fromCurrent)
    {
        var group = FadeGroup;
        if (group is null) return;
        group.Interactable = true;
        if (FadeDuration <= 0f)
        {
            group.Alpha = 1f;
            return;
        }

        if (!fromCurrent) group.Alpha = 0f;
        _fade = group.TweenFade(1f, FadeDuration).SetUnscaled();
    }

    private void FinishClosing()
    {
        _closing = false;
        _fade = null;
        if (!IsDestroyed) GameObject.SetActive(false);
    }
}
