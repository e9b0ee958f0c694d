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
        var size = Base.OffsetMax - Base.OffsetMin;
        Base.AnchorMin = Base.AnchorMax = Vector2.Zero;
        Base.OffsetMin = centre - size * 0.5f;
        Base.OffsetMax = centre + size * 0.5f;
        var knobSize = Knob.OffsetMax - Knob.OffsetMin;
        var offset = stick.KnobOffset;
        Knob.AnchorMin = Knob.AnchorMax = new Vector2(0.5f, 0.5f);
        Knob.OffsetMin = offset - knobSize * 0.5f;
        Knob.OffsetMax = offset + knobSize * 0.5f;
    }
}
