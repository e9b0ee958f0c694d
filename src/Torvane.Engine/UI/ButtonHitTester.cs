using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>Finds the topmost interactable button under a point given in screen pixels: plain geometry over the interface tree.</summary>
public sealed class ButtonHitTester
{
    private readonly List<UiNode> _nodes = new();

    /// <param name="lowestSortOrder">With a value, buttons on canvases sorted below it are not hit (input captured above them).</param>
    public UIButton? Find(Vector2 pixel, int? lowestSortOrder = null)
    {
        UiTree.Collect(_nodes);
        var found = TopmostAt(pixel, lowestSortOrder);
        _nodes.Clear();
        return found;
    }

    private UIButton? TopmostAt(Vector2 pixel, int? lowestSortOrder)
    {
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            if (lowestSortOrder is { } lowest && node.Canvas.SortOrder < lowest) break;
            if (!node.Interactable) continue;
            var button = node.Object.GetComponent<UIButton>();
            if (button is null || !button.Interactable || !button.IsActiveAndEnabled) continue;
            var rect = node.Object.GetComponent<UIRect>();
            if (rect is null) continue;
            var r = rect.GetRect();
            var scale = node.Canvas.ScaleFactor;
            var x = pixel.X / scale;
            var y = pixel.Y / scale;
            var across = x >= r.Left && x < r.Right || node.Canvas.SpansWidth(r);
            if (across && y >= r.Top && y < r.Bottom) return button;
        }

        return null;
    }
}
