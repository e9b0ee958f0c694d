using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.UI;

/// <summary>A filled interface rectangle; <see cref="FillAmount"/> shows only the left part of it (bars, gauges).</summary>
public sealed class UIImage : Component
{
    /// <summary>The material pattern that draws the image as a ruler whose ticks scroll with its "_Offset" y.</summary>
    public const string RULER_PATTERN = "lines";

    private float _fillAmount = 1f;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Rounded corners as a fraction of the shorter side (0 square, 1 fully round).</summary>
    public float Roundness { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Outline only, this many reference units thick; 0 fills.</summary>
    public float OutlineThickness { get; set; }

    /// <summary>Name of a procedural icon the host draws inside the rectangle, if any.</summary>
    public string? Icon { get; set; }

    /// <summary>A patterned look instead of a flat fill (the host paints the pattern in <see cref="Color"/>), if any.</summary>
    public Material? Material { get; set; }

    /// <summary>Per-image material properties, such as the "_Offset" that scrolls a pattern.</summary>
    public MaterialPropertyBlock PropertyBlock { get; } = new();
}
