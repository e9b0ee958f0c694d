using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.Tutorial.UI;

/// <summary>A toast that, once it has gone, leaves an arrow round the drill pointing at where the player should go.</summary>
public sealed class DirectionIndicatorToastMessage : ToastMessage
{
    public const float INDICATOR_TWEEN_SECONDS = 0.4f;

    /// <summary>The template of the indicator: makes a fresh arrow under the parent with this toast's label and icon.</summary>
    public Func<GameObject, DirectionIndicatorToastMessage, DirectionIndicator> DirectionIndicatorTemplate { get; set; } = null!;

    public Transform? ReferencePoint { get; set; }

    public Canvas? TargetCanvas { get; set; }

    public GameObject IndicatorParent { get; set; } = null!;

    /// <summary>Where the arrow points: asked each time one is made.</summary>
    public IPositionProvider? PositionProvider { get; set; }

    /// <summary>The table and key of the arrow's label.</summary>
    public (string Table, string Key) LocalizedText { get; set; }

    public string? Image { get; set; }

    public Vector3 ImageOffset { get; set; }

    public DirectionIndicator? DirectionIndicatorInstance { get; private set; }

    public override void OnClosed() => CreateDirectionIndicator();

    public void CreateDirectionIndicator()
    {
        DestroyIndicatorInstance();
        var indicator = DirectionIndicatorTemplate(IndicatorParent, this);
        indicator.ReferencePoint = ReferencePoint;
        if (PositionProvider is not null) indicator.TargetPosition = PositionProvider.Position;

        indicator.Radius *= TargetCanvas?.ScaleFactor ?? 1f;
        var group = indicator.GameObject.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.Alpha = 0f;
            group.TweenFade(1f, INDICATOR_TWEEN_SECONDS).SetUnscaled();
        }

        DirectionIndicatorInstance = indicator;
    }

    public void DestroyIndicatorInstance()
    {
        if (DirectionIndicatorInstance is { IsDestroyed: false } indicator) GameObject.Destroy(indicator.GameObject);
        DirectionIndicatorInstance = null;
    }
}
