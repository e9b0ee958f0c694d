/*
 * Ties a UI button to the consent page: Awake finds the button on the same object, OnEnable and
 * OnDisable attach and detach the click handler, and Start hides the object where it is not
 * needed.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Analytics;

namespace Torvane.Zandrel.UI.Buttons;

/// <summary>Opens the consent page; shown only where the consent manager says consent rules apply.</summary>
public sealed class GDPRButton : Component
{
    private UIButton? _button;

    public IConsentManager? Consent { get; set; }

    protected override void Awake() => _button = GetComponent<UIButton>();

    protected override void Start()
    {
        // A null Consent fails the pattern too, so the button also hides without a consent
        // manager.
        if (Consent is not { IsInProtectedRegion: true }) Hide();
    }

    protected override void OnEnable()
    {
        if (_button is not null) _button.Clicked += OnClicked;
    }

    protected override void OnDisable()
    {
        if (_button is not null) _button.Clicked -= OnClicked;
    }

    public void Hide() => GameObject.SetActive(false);

    private void OnClicked() => Consent?.ShowConsentPage();
}
