using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.BoosterModule;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.UI;

/// <summary>
/// The HUD's running boosters, one icon each, stacked down its right-hand column beside the depth ruler
/// (<see cref="HudColumn"/>), clear of the buildings on the surface and of the bars under the fuel gauge. They stay
/// on the right in either reading direction: the offers hold the left wall.
/// </summary>
public static class BoosterHud
{
    public const string CONTAINER = "Boosters";

    /// <summary>Room for four boosters at once, one under the other.</summary>
    private const float COLUMN_HEIGHT = 4 * (BoosterContainer.ICON_SIZE + 18f) + 3 * SPACING;
    private const float SPACING = 6f;

    public static BoosterContainer Build(GameObject canvas, BoosterController controller, Content.InterfacePalette palette)
    {
        const float width = BoosterContainer.ICON_SIZE;
        var row = Element(canvas.Transform.Find(HudColumn.NAME)?.GameObject ?? canvas, CONTAINER, r => r.Place(new Vector2(1, 0), new Vector2(width, COLUMN_HEIGHT), new Vector2(-HudColumn.BOOSTER_RIGHT - width / 2, HudColumn.BODY_TOP + COLUMN_HEIGHT / 2)));
        row.AddComponent(new VerticalLayoutGroup { Spacing = SPACING, StretchChildren = false, ChildAlignment = LayoutAlignment.Start });
        return row.AddComponent(new BoosterContainer
        {
            boosterAddedEventChannel = controller.BoosterAddedEventChannel,
            boosterRemovedEventChannel = controller.BoosterRemovedEventChannel,
            Container = row,
            BoosterDisplayTemplate = parent => BoosterContainer.Display(parent, palette),
        });
    }
}
