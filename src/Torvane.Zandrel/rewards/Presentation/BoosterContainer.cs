/*
 * Keeps one display per running booster by listening to two event channels while enabled. A
 * booster added again restarts the countdown of its display; a new one gets a display from the
 * template. On removal the display leaves the list, plays its hide and destroys itself, so the
 * removed event, not an empty bar, takes an icon away. Boosters are matched by reference, so both
 * channels must pass the same instance. Each change to the list queues a layout rebuild.
 */
using System.Collections;
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Events.Channels;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.UI;

/// <summary>The row of running boosters on the HUD: an icon appears when one starts and goes when it ends.</summary>
public sealed class BoosterContainer : Component
{
    public const float ICON_SIZE = 52f;

    private readonly List<BoosterDisplay> _activeDisplays = new();

    public BoosterEventChannel boosterAddedEventChannel { get; init; } = null!;

    public BoosterEventChannel boosterRemovedEventChannel { get; init; } = null!;

    /// <summary>Makes one display under the container.</summary>
    public required Func<GameObject, BoosterDisplay> BoosterDisplayTemplate { get; init; }

    public GameObject Container { get; init; } = null!;

    public IReadOnlyList<BoosterDisplay> ActiveDisplays => _activeDisplays;

    /// <summary>The standard display: a round icon, a draining bar under it and the seconds left.</summary>
    public static BoosterDisplay Display(GameObject parent, Content.InterfacePalette palette)
    {
        // The root is 52 wide and 52 + 18 = 70 high; BoosterHud sizes its column from the same
        // sum, so the two must change together.
        var root = Element(parent, "Booster", At(0f, 0.5f, ICON_SIZE, ICON_SIZE + 18));
        // The show and hide animations scale this body, which leaves the root's own scale alone.
        var body = Element(root, "Body", Fill());
        Image(body, "Back", At(0.5f, 0f, ICON_SIZE, ICON_SIZE, 0, ICON_SIZE / 2), palette.HudPanel, roundness: 1f);
        var icon = Image(body, "Icon", At(0.5f, 0f, ICON_SIZE - 18, ICON_SIZE - 18, 0, ICON_SIZE / 2), Rgba.White);
        Image(body, "BarBack", At(0.5f, 1f, ICON_SIZE, 8, 0, -9), palette.TrackDark, roundness: 1f);
        var fill = Image(body, "Bar", At(0.5f, 1f, ICON_SIZE, 8, 0, -9), palette.Title, roundness: 1f);
        fill.FillAmount = 1f;
        var time = Text(body, "Time", At(0.5f, 0f, ICON_SIZE, 18, 0, ICON_SIZE - 6), string.Empty, 15, palette.ButtonInk);
        return root.AddComponent(new BoosterDisplay { Animator = body.Transform, IconImage = icon, FillImage = fill, TimeText = time });
    }

    protected override void OnEnable()
    {
        boosterAddedEventChannel.AddListener(OnBoosterAdded);
        boosterRemovedEventChannel.AddListener(OnBoosterRemoved);
    }

    protected override void OnDisable()
    {
        boosterAddedEventChannel.RemoveListener(OnBoosterAdded);
        boosterRemovedEventChannel.RemoveListener(OnBoosterRemoved);
    }

    private void OnBoosterAdded(Booster booster)
    {
        var shown = _activeDisplays.Find(d => ReferenceEquals(d.Booster, booster));
        if (shown is not null)
        {
            shown.Refresh();
            return;
        }

        var display = BoosterDisplayTemplate(Container);
        display.Booster = booster;
        _activeDisplays.Add(display);
        StartRoutine(RebuildAtEndOfFrame());
    }

    private void OnBoosterRemoved(Booster booster)
    {
        var display = _activeDisplays.Find(d => ReferenceEquals(d.Booster, booster));
        if (display is null) return;
        // Dropped before the hide starts, so the same booster starting again meanwhile gets a new
        // display instead of refreshing one about to be destroyed.
        _activeDisplays.Remove(display);
        display.Hide();
        StartRoutine(RebuildAtEndOfFrame());
    }

    private IEnumerator RebuildAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        // A container without a layout group is left as it is.
        Container.GetComponent<LayoutGroup>()?.Rebuild();
    }
}
