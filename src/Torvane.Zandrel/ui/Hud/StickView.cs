using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.UI;

/// <summary>Draws the floating on-screen stick where the finger pressed, and hides it on release.</summary>
public sealed class StickView : Component
{
    public UIRect Base { get; set; } = null!;

    public UIRect Knob { get; set; } = null!;

    public CanvasGroup Group { get; set; } = null!;

    protected override void LateUpdate()
    {
        var stick = InputState.OnScreenStick;
        Group.Alpha = stick.Opacity;
        var centre = stick.BasePosition;
        Base.CentreAt(centre);
        Knob.CentreAt(stick.KnobOffset, new Vector2(0.5f, 0.5f));
    }
}
