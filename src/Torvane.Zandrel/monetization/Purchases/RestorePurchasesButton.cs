using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.IAP.UI;

/// <summary>The button that asks the store for earlier purchases and puts back what is missing.</summary>
public sealed class RestorePurchasesButton : Component
{
    private UIButton? _button;

    protected override void OnEnable()
    {
        _button = GetComponent<UIButton>();
        if (_button is not null) _button.Clicked += OnClicked;
    }

    protected override void OnDisable()
    {
        if (_button is not null) _button.Clicked -= OnClicked;
    }

    public void OnClicked() => IAPManager.Instance.RestorePurchases();
}
