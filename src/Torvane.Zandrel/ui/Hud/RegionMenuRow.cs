/*
 * Shows the state of a region lookup as one menu row and starts a lookup on a press. The text is
 * worked out again each frame, so an answer that comes later appears without an event.
 */
using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Services;

namespace Torvane.Zandrel.UI;

/// <summary>The HUD menu's region row: a press asks where the device is; it shows the last region found.</summary>
public sealed class RegionMenuRow : Component
{
    public UIButton Button { get; set; } = null!;

    public UIText Label { get; set; } = null!;

    public string Table { get; set; } = "Main";

    public IRegionLookup Region { get; set; } = null!;

    /// <summary>
    /// The order matters: a running request hides a region found earlier, and a found region wins
    /// over Failed.
    /// </summary>
    public string Text => Localization.Get(Table, "menu.region", Region.IsAsking ? Localization.Get(Table, "menu.regionAsking")
        : Region.Region is { } found ? found
        : Localization.Get(Table, Region.Failed ? "menu.regionFailed" : "menu.regionUnknown"));

    protected override void OnEnable()
    {
        Button.Clicked += OnClicked;
        Show();
    }

    protected override void OnDisable() => Button.Clicked -= OnClicked;

    protected override void Update() => Show();

    private void Show() => Label.Text = Text;

    private void OnClicked()
    {
        // A press while a request runs starts no second one.
        if (!Region.IsAsking) Region.Ask();
        Show();
    }
}
