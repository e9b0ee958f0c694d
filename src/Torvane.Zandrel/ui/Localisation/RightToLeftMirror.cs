using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.Localisation;

/// <summary>
/// Mirrors laid-out interface pieces left to right while a right-to-left language (Arabic) is selected: every
/// element under the roots swaps its horizontal anchors and offsets, and texts set to the left go to the right and
/// back. Switching the language back mirrors them again, so each layout is only ever authored once, left to right.
/// </summary>
public sealed class RightToLeftMirror : Component
{
    private readonly List<GameObject> _roots = new();
    private bool _mirrored;

    /// <summary>Whether the pieces stand mirrored now.</summary>
    public bool IsMirrored => _mirrored;

    /// <summary>Mirrors pieces of a HUD canvas that has a mirror; a canvas without one keeps them as they are.</summary>
    public static void AddTo(GameObject canvas, params GameObject?[] pieces)
    {
        if (canvas.GetComponent<RightToLeftMirror>() is not { } mirror) return;
        foreach (var piece in pieces)
        {
            if (piece is not null) mirror.Add(piece);
        }
    }

    public static bool IsRightToLeft(string locale) => locale == LocalizedArabicFixerEvent.ARABIC;

    /// <summary>Adds a piece to mirror (with everything under it); one added while mirrored is mirrored at once.</summary>
    public void Add(GameObject root)
    {
        _roots.Add(root);
        if (_mirrored) Mirror(root);
    }

    protected override void OnEnable()
    {
        WhileEnabled(() => Localization.LocaleChanged += Follow, () => Localization.LocaleChanged -= Follow);
        Follow();
    }

    private void Follow()
    {
        var wanted = IsRightToLeft(Localization.CurrentLocale);
        if (wanted == _mirrored) return;
        _mirrored = wanted;
        foreach (var root in _roots)
        {
            if (!root.IsDestroyed) Mirror(root);
        }
    }

    private static void Mirror(GameObject root)
    {
        foreach (var rect in root.GetComponentsInChildren<UIRect>(includeInactive: true)) Mirror(rect);
        foreach (var text in root.GetComponentsInChildren<UIText>(includeInactive: true))
        {
            text.Alignment = text.Alignment switch
            {
                TextAlignment.Left => TextAlignment.Right,
                TextAlignment.Right => TextAlignment.Left,
                var a => a,
            };
        }
    }

    /// <summary>Swaps an element's horizontal anchors and offsets about its parent's middle.</summary>
    public static void Mirror(UIRect rect)
    {
        var min = rect.AnchorMin;
        var max = rect.AnchorMax;
        var offsetMin = rect.OffsetMin;
        var offsetMax = rect.OffsetMax;
        rect.AnchorMin = min with { X = 1f - max.X };
        rect.AnchorMax = max with { X = 1f - min.X };
        rect.OffsetMin = offsetMin with { X = -offsetMax.X };
        rect.OffsetMax = offsetMax with { X = -offsetMin.X };
    }
}
