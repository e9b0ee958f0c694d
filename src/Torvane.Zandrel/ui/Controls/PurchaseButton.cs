using System.Globalization;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.UI;

/// <summary>A price button for purchase screens: a cost label on a button.</summary>
public sealed class PurchaseButton : Component
{
    public UIButton Button { get; set; } = null!;

    public UIText CostText { get; set; } = null!;

    public bool IsInteractable
    {
        get => Button.Interactable;
        set => Button.Interactable = value;
    }

    public void SetCost(int cost) => CostText.Text = cost.ToString(CultureInfo.InvariantCulture);

    public void AddListener(Action action) => Button.Clicked += action;

    public void RemoveListener(Action action) => Button.Clicked -= action;

    /// <summary>Puts a picture on the button's image.</summary>
    public void SetSprite(string sprite)
    {
        var image = Button.GetComponent<UIImage>() ?? throw new InvalidOperationException("The purchase button's graphic is not an image.");
        image.Icon = sprite;
    }
}
