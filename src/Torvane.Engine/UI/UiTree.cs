using Torvane.Engine.Scenes;

namespace Torvane.Engine.UI;

/// <summary>
/// Lists the visible interface objects in the order they are drawn: canvases by sort order, each
/// canvas's tree depth first in child order, parents before children, inactive branches left out.
/// The host draws in this order and presses find buttons in the reverse of it, so what is drawn on top is hit first.
/// </summary>
public static class UiTree
{
    // Kept between calls: the tree is walked every frame, by the drawing and by the presses.
    private static readonly List<(Canvas Canvas, int Index)> _canvases = new();

    private static readonly Comparison<(Canvas Canvas, int Index)> _bySortOrder = (a, b) =>
    {
        var bySort = a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder);
        return bySort != 0 ? bySort : a.Index.CompareTo(b.Index);
    };

    public static void Collect(List<UiNode> into)
    {
        into.Clear();
        _canvases.Clear();
        AddCanvases(SceneManager.ActiveScene);
        AddCanvases(SceneManager.PersistentScene);
        _canvases.Sort(_bySortOrder);
        foreach (var (canvas, _) in _canvases)
        {
            var obj = canvas.GameObject;
            var above = obj.Transform.Parent?.GameObject;
            var alpha = above is null ? 1f : CanvasGroup.EffectiveAlpha(above);
            var interactable = above is null || IsInteractable(above);
            Visit(obj, canvas, alpha, interactable, into);
        }
    }

    /// <summary>The scene's canvases that are switched on, in hierarchy order.</summary>
    private static void AddCanvases(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (!roots[i].IsDestroyed) AddCanvases(roots[i]);
        }
    }

    private static void AddCanvases(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { IsDestroyed: false, IsActiveAndEnabled: true } canvas) _canvases.Add((canvas, _canvases.Count));
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) AddCanvases(children[i].GameObject);
    }

    private static void Visit(GameObject obj, Canvas canvas, float alpha, bool interactable, List<UiNode> into)
    {
        if (!obj.ActiveInHierarchy) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
        }

        into.Add(new UiNode(obj, canvas, alpha, interactable));
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A nested canvas is drawn in its own turn, by its own sort order.
            var nested = child.GetComponent<Canvas>();
            if (nested is not null && nested.Enabled) continue;
            Visit(child, canvas, alpha, interactable, into);
        }
    }

    private static bool IsInteractable(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.Enabled && !g.Interactable) return false;
        }

        return true;
    }
}
