using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.UI.Popups;

/// <summary>
/// Closes the popup on its own object when another popup opens: <see cref="TargetPopup"/> when set, otherwise any
/// other popup. It listens only while enabled, so it acts once per opening.
/// </summary>
public sealed class UniquePopupCloser : Component
{
    private Popup? _listeningTo;
    private bool _listeningToAny;

    public Popup? TargetPopup { get; set; }

    protected override void OnEnable()
    {
        if (TargetPopup is not null)
        {
            _listeningTo = TargetPopup;
            _listeningTo.Opened += OnTargetOpened;
        }
        else
        {
            _listeningToAny = true;
            Popup.AnyOpened += OnAnyOpened;
        }
    }

    protected override void OnDisable()
    {
        if (_listeningTo is not null) _listeningTo.Opened -= OnTargetOpened;
        _listeningTo = null;
        if (_listeningToAny) Popup.AnyOpened -= OnAnyOpened;
        _listeningToAny = false;
    }

    private void OnTargetOpened() => GetComponent<Popup>()?.Close();

    private void OnAnyOpened(Popup opened)
    {
        var own = GetComponent<Popup>();
        if (own is not null && opened != own && own.IsOpen) own.Close();
    }
}
