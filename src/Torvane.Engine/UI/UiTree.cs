using Torvane.Engine.Scenes;

namespace Torvane.Engine.UI;

/// <summary>
/// Lists the visible interface objects in the order they are drawn: canvases by sort order, each
/// canvas's tree depth first in child order, parents before children, inactive branches left out.
/// The host draws in this order and presses find buttons in the reverse of it, so what is drawn on top is hit first.
/// </summary>
public static class UiTree
{
    public static void Collect(List<UiNode> into)
    {
        into.Clear();
        var canvases = new List<Canvas>();
        AddCanvases(SceneManager.ActiveScene, canvases);
        AddCanvases(SceneManager.PersistentScene, canvases);
        var ordered = canvases.Select((c, i) => (Canvas: c, Index: i))
            .OrderBy(x => x.Canvas.SortOrder)
            .ThenBy(x => x.Index);
        foreach (var (canvas, _) in ordered)
        {
            var obj = canvas.GameObject;
            var above = obj.Transform.Parent?.GameObject;
            var alpha = above is null ? 1f : CanvasGroup.EffectiveAlpha(above);
            var interactable = above is null || IsInteractable(above);
            Visit(obj, canvas, alpha, interactable, into);
        }
    }

    private static void AddCanvases(Scene scene, List<Canvas> into)
    {
        foreach (var canvas in scene.FindComponents<Canvas>())
        {
            if (canvas.IsActiveAndEnabled) into.Add(canvas);
        }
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
