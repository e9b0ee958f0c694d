using Torvane.Engine.Scenes;

namespace Torvane.Engine.Rendering;

/// <summary>A world-space text label, centred on its object (sign boards, floating numbers).</summary>
public sealed class TextRenderer : Component, ITextLabel
{
    private string _text = string.Empty;

    public event Action? TextChanged;

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            TextChanged?.Invoke();
        }
    }

    /// <summary>The font's file name among the content's fonts; none is the host's own font.</summary>
    public string? Font { get; set; }

    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public Rgba Color { get; set; } = Rgba.White;

    public int SortingOrder { get; set; }
}
