using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>One skin of the colour picker: chosen with a tap once unlocked, unlocked for a video before.</summary>
public sealed class ColorPickerButton : Component
{
    public required int ColorIndex { get; init; }

    /// <summary>Whether this skin is unlocked.</summary>
    public required BoolDataEntry colorData { get; init; }

    public required UIButton Button { get; init; }

    /// <summary>The video mark on a locked skin.</summary>
    public required GameObject adImg { get; init; }

    /// <summary>The selection mark.</summary>
    public required GameObject SelImg { get; init; }

    public bool isBigSkin { get; init; }

    /// <summary>Whether a video mark may show at all (the publisher's switch).</summary>
    public Func<bool> IsVideoIconShow { get; init; } = () => true;

    public bool IsUnlocked => colorData.Value;

    public bool IsSelected => SelImg.ActiveSelf;

    public event Action<ColorPickerButton, bool>? Pressed;

    public void Select()
    {
        SelImg.SetActive(true);
        Button.Interactable = false;
        RefreshVideoIcon();
    }

    public void Deselect()
    {
        SelImg.SetActive(false);
        Button.Interactable = true;
        RefreshVideoIcon();
    }

    public void BtnDisable(bool visible) => GameObject.SetActive(visible);

    public void RefreshVideoIcon() => adImg.SetActive(!IsUnlocked && IsVideoIconShow());

    protected override void OnEnable()
    {
        RefreshVideoIcon();
        this.Listen(Button, () => Pressed?.Invoke(this, isBigSkin));
    }
}
