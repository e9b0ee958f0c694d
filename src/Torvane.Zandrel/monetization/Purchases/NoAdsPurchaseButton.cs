/*
 * Ties a UI button to the no-ads purchase: a click asks IAPManager to buy, and its NoAdsPurchased
 * event hides the whole object.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.IAP.UI;

/// <summary>The button that offers the removal of ads; it hides once ads are gone.</summary>
public sealed class NoAdsPurchaseButton : Component
{
    private UIButton? _button;

    protected override void Awake() => _button = GetComponent<UIButton>();

    protected override void OnEnable()
    {
        // Ownership is checked before subscribing, so once ads are gone the object switches itself
        // off with no handler attached.
        if (IAPManager.IsNoAdsOwned)
        {
            HideButton();
            return;
        }

        if (_button is not null) _button.Clicked += OnClicked;
        IAPManager.Instance.NoAdsPurchased += HideButton;
    }

    protected override void OnDisable()
    {
        if (_button is not null) _button.Clicked -= OnClicked;
        // HasInstance comes first so that teardown does not ask for Instance when there is none.
        if (IAPManager.HasInstance) IAPManager.Instance.NoAdsPurchased -= HideButton;
    }

    public void ShowButton()
    {
        GameObject.SetActive(true);
        if (_button is not null) _button.Interactable = true;
    }

    public void HideButton() => GameObject.SetActive(false);

    private void OnClicked() => IAPManager.Instance.PurchaseNoAds();
}
