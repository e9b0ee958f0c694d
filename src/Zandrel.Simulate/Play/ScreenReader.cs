using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Zandrel.Simulate.Play;

/// <summary>
/// What a player sees of the interface: every visible, pressable button, topmost last, with the words shown on it and
/// where it sits on the screen. Only what is drawn is listed, so a policy that taps these taps the real buttons.
/// </summary>
public sealed class ScreenReader
{
    private readonly List<UiNode> _nodes = new();

    public IReadOnlyList<ScreenButton> Buttons()
    {
        UiTree.Collect(_nodes);
        var found = new List<ScreenButton>();
        var lowest = Torvane.Engine.Input.InputState.CaptureSortOrder;
        foreach (var node in _nodes)
        {
            if (lowest is { } captured && node.Canvas.SortOrder < captured) continue;
            if (!node.Interactable || node.Alpha < 0.5f) continue;
            if (node.Object.GetComponent<UIButton>() is not { Interactable: true, IsActiveAndEnabled: true }) continue;
            if (node.Object.GetComponent<UIRect>() is not { } rect) continue;
            var r = rect.GetRect();
            var scale = node.Canvas.ScaleFactor;
            var x = (r.Left + r.Width / 2f) * scale / Math.Max(1, Screen.Width);
            var y = (r.Top + r.Height / 2f) * scale / Math.Max(1, Screen.Height);
            if (x < 0f || x > 1f || y < 0f || y > 1f) continue;
            found.Add(new ScreenButton(node.Object.Name, LabelOf(node), x, y));
        }

        _nodes.Clear();
        return found;
    }

    private static string LabelOf(UiNode node)
    {
        var texts = node.Object.GetComponentsInChildren<UIText>().Select(t => t.Text).Where(t => !string.IsNullOrWhiteSpace(t));
        return string.Join(" ", texts);
    }
}
