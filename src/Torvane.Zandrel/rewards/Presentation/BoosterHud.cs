using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.BoosterModule;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.UI;

/// <summary>The HUD's booster row, under the top bar on the left: one icon per running booster.</summary>
public static class BoosterHud
{
    public const string CONTAINER = "Boosters";

    public static BoosterContainer Build(GameObject canvas, BoosterController controller)
    {
        var row = Element(canvas, CONTAINER, r => r.Place(Vector2.Zero, new Vector2(248, 72), new Vector2(136, 156)));
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 8f, StretchChildren = false, ChildAlignment = LayoutAlignment.Start });
        Torvane.Zandrel.Localisation.RightToLeftMirror.AddTo(canvas, row);
        return row.AddComponent(new BoosterContainer
        {
            boosterAddedEventChannel = controller.BoosterAddedEventChannel,
            boosterRemovedEventChannel = controller.BoosterRemovedEventChannel,
            Container = row,
        });
    }
}
