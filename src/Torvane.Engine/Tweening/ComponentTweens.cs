using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tweening;

/// <summary>Fades, colours and fills of interface and shape components, filed under the component and tied to it.</summary>
public static class ComponentTweens
{
    public static Tween TweenFade(this CanvasGroup group, float to, float duration) =>
        Tie(Tween.To(() => group.Alpha, a => group.Alpha = a, to, duration), group);

    public static Tween TweenFade(this UIImage image, float to, float duration) =>
        Tie(Tween.To(() => image.Color.A / 255f, a => image.Color = WithAlpha(image.Color, a), to, duration), image);

    public static Tween TweenFade(this UIText text, float to, float duration) =>
        Tie(Tween.To(() => text.Color.A / 255f, a => text.Color = WithAlpha(text.Color, a), to, duration), text);

    public static Tween TweenFade(this ShapeRenderer shape, float to, float duration) =>
        Tie(Tween.To(() => shape.Color.A / 255f, a => shape.Color = WithAlpha(shape.Color, a), to, duration), shape);

    public static Tween TweenColor(this UIImage image, Rgba to, float duration) =>
        Tie(Tween.To(() => image.Color, c => image.Color = c, to, duration), image);

    public static Tween TweenColor(this UIText text, Rgba to, float duration) =>
        Tie(Tween.To(() => text.Color, c => text.Color = c, to, duration), text);

    public static Tween TweenColor(this ShapeRenderer shape, Rgba to, float duration) =>
        Tie(Tween.To(() => shape.Color, c => shape.Color = c, to, duration), shape);

    /// <summary>Tweens <see cref="UIImage.FillAmount"/> (0..1).</summary>
    /// <summary>
    /// The same move as <see cref="TweenFill"/>, made with <paramref name="previous"/> (what an earlier call returned
    /// for this image) when there is one: that tween is killed and played again to the new end, so a fill that is
    /// moved often makes no new tween each time.
    /// </summary>
    public static Tween RetweenFill(this UIImage image, Tween? previous, float to, float duration)
    {
        if (Replayable(previous, image) is not { } tween) return image.TweenFill(to, duration);
        tween.Kill();
        tween.Replay(to, duration);
        return tween;
    }

    /// <summary>
    /// The same fade as <see cref="TweenFade(CanvasGroup, float, float)"/>, starting after <paramref name="delay"/> seconds
    /// (it reads the alpha it starts from then), made with <paramref name="previous"/> as <see cref="RetweenFill"/> does:
    /// a group faded in and out again and again makes no new tween each time.
    /// </summary>
    public static Tween RetweenFade(this CanvasGroup group, Tween? previous, float to, float duration, float delay = 0f)
    {
        Tween fade;
        if (Replayable(previous, group) is { } tween)
        {
            tween.Kill();
            tween.Replay(to, duration);
            fade = tween;
        }
        else
        {
            fade = group.TweenFade(to, duration);
        }

        fade.Delay = float.IsFinite(delay) && delay > 0f ? delay : 0f;
        return fade;
    }

    private static ValueTween<float>? Replayable(Tween? previous, Component target) =>
        previous is ValueTween<float> tween && ReferenceEquals(tween.Target, target) && tween.Parent is null ? tween : null;

    public static Tween TweenFill(this UIImage image, float to, float duration) =>
        Tie(Tween.To(() => image.FillAmount, f => image.FillAmount = f, to, duration), image);

    private static Rgba WithAlpha(Rgba colour, float alpha) =>
        colour with { A = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f) };

    private static Tween Tie(Tween tween, Component component)
    {
        tween.Target = component;
        tween.LinkTo(component);
        return tween;
    }
}
