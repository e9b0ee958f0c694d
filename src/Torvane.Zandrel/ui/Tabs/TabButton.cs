/*
 * Sends a press to TabView.ActivateTab and takes its colour from the view's ActiveTabChanged
 * event, so the button also follows tabs activated in other ways.
 */
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.UI;

/// <summary>Opens its tab when pressed; shows whether its tab is the open one when given colours for both.</summary>
public sealed class TabButton : Component
{
    public TabView TabView { get; set; } = null!;

    public TabContainer Tab { get; set; } = null!;

    public UIButton Button { get; set; } = null!;

    public Rgba? ActiveColor { get; set; }

    public Rgba? IdleColor { get; set; }

    protected override void OnEnable()
    {
        this.Listen(Button, OnClicked);
        WhileEnabled(() => TabView.ActiveTabChanged += OnActiveTabChanged, () => TabView.ActiveTabChanged -= OnActiveTabChanged);
        // Catches up with any tab change raised while this button was disabled and not subscribed.
        ShowState();
    }

    private void OnClicked() => TabView.ActivateTab(Tab);

    private void OnActiveTabChanged(TabContainer current, TabContainer? previous) => ShowState();

    private void ShowState()
    {
        // Both colours are needed; with one missing the image keeps the colour it has.
        if (ActiveColor is not { } active || IdleColor is not { } idle) return;
        var image = Button.GetComponent<UIImage>();
        if (image is not null) image.Color = TabView.ActiveTab == Tab ? active : idle;
    }
}
