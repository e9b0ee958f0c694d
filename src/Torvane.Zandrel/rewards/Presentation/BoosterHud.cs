using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.BoosterModule;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.UI;

/// <summary>
/// The HUD's booster row, under the fuel gauge on the left: one icon per running booster. Where the warehouse's bar
/// sits there, the row starts under the bar.
/// </summary>
public static class BoosterHud
{
    public const string CONTAINER = "Boosters";

    private const float ROW_HEIGHT = 72f;
    private const float TOP = 120f;
    private const float GAP = 6f;

    public static BoosterContainer Build(GameObject canvas, BoosterController controller, Content.InterfacePalette palette)
    {
        var top = canvas.Transform.Find(CompanionModule.WarehouseHud.NAME) is null ? TOP : CompanionModule.WarehouseHud.BOTTOM + GAP;
        var row = Element(canvas, CONTAINER, r => r.Place(Vector2.Zero, new Vector2(248, ROW_HEIGHT), new Vector2(136, top + ROW_HEIGHT / 2)));
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 8f, StretchChildren = false, ChildAlignment = LayoutAlignment.Start });
        Torvane.Zandrel.Localisation.RightToLeftMirror.AddTo(canvas, row);
        return row.AddComponent(new BoosterContainer
        {
            boosterAddedEventChannel = controller.BoosterAddedEventChannel,
            boosterRemovedEventChannel = controller.BoosterRemovedEventChannel,
            Container = row,
            BoosterDisplayTemplate = parent => BoosterContainer.Display(parent, palette),
        });
    }
}
