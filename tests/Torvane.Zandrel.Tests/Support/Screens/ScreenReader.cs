using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.UI.Popups;

namespace Torvane.Zandrel.Tests.Support.Screens;

/// <summary>
/// Reads what the screen shows, from the same interface tree the host draws and presses hit: the texts and
/// buttons drawn, which buttons a press would reach, and the popup on top. Elements are found by the end of
/// their path of object names ("Card:upgrade.power/Pay"), shown or hidden.
/// </summary>
public sealed class ScreenReader
{
    private readonly ButtonHitTester _hitTester = new();

    /// <summary>The interface objects drawn this frame (not faded out), in drawing order.</summary>
    public IReadOnlyList<UiNode> Drawn()
    {
        var nodes = new List<UiNode>();
        UiTree.Collect(nodes);
        return nodes.Where(n => n.Alpha > 0f).ToList();
    }

    /// <summary>The non-empty texts drawn, in drawing order.</summary>
    public IReadOnlyList<string> Texts() =>
        Drawn().Select(n => n.Object.GetComponent<UIText>()?.Text).Where(t => !string.IsNullOrEmpty(t)).Select(t => t!).ToList();

    /// <summary>The text drawn by the element at the end of a path; fails when the element is not drawn.</summary>
    public string TextOf(string path)
    {
        var text = Find<UIText>(path);
        Assert.True(IsDrawn(text.GameObject), $"'{path}' is not on screen");
        return text.Text;
    }

    /// <summary>The buttons drawn, covered or not.</summary>
    public IReadOnlyList<UIButton> Buttons() =>
        Drawn().Select(n => n.Object.GetComponent<UIButton>()).Where(b => b is not null).Select(b => b!).ToList();

    public bool IsDrawn(GameObject element) => Drawn().Any(n => n.Object == element);

    public bool IsDrawn(Component element) => IsDrawn(element.GameObject);

    /// <summary>Whether a press on the middle of the button would reach it: drawn, enabled and not covered.</summary>
    public bool IsClickable(UIButton button) => HitAt(CentreOf(button)) == button;

    /// <summary>The button a press at a point (screen pixels) would reach, if any.</summary>
    public UIButton? HitAt(Vector2 pixel) => _hitTester.Find(pixel);

    /// <summary>The most recently opened popup still open.</summary>
    public Popup? OpenPopup => Popup.Current;

    /// <summary>The middle of an element in screen pixels.</summary>
    public static Vector2 CentreOf(Component element)
    {
        var rect = element.GetComponent<UIRect>() ?? throw new InvalidOperationException($"'{PathOf(element.GameObject)}' has no rectangle");
        var r = rect.GetRect();
        var scale = rect.FindCanvas()?.ScaleFactor ?? 1f;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2) * scale;
    }

    public UIButton Button(string path) => Find<UIButton>(path);

    /// <summary>The one component of a type on an object whose path of names ends with <paramref name="path"/>.</summary>
    public T Find<T>(string path) where T : Component
    {
        var matches = SceneManager.ActiveScene.FindComponents<T>(includeInactive: true)
            .Where(c => !c.IsDestroyed && EndsWith(c.GameObject, path))
            .ToList();
        if (matches.Count == 1) return matches[0];
        var found = matches.Count == 0 ? "none" : string.Join(", ", matches.Select(m => PathOf(m.GameObject)));
        Assert.Fail($"looked for one {typeof(T).Name} at '{path}', found {found}");
        return null!;
    }

    public static string PathOf(GameObject element)
    {
        var names = new List<string>();
        for (var t = element.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static bool EndsWith(GameObject element, string path)
    {
        var wanted = path.Split('/');
        var t = element.Transform;
        for (var i = wanted.Length - 1; i >= 0; i--)
        {
            if (t is null || t.GameObject.Name != wanted[i]) return false;
            t = t.Parent;
        }

        return true;
    }
}
