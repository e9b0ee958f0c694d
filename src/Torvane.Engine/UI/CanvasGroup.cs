using Torvane.Engine.Scenes;

namespace Torvane.Engine.UI;

/// <summary>Fades and locks a whole branch of the interface.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>The product of every group's alpha from this object up to the root.</summary>
    public static float EffectiveAlpha(GameObject obj)
    {
        var alpha = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.Enabled) alpha *= g.Alpha;
        }

        return alpha;
    }
}
