using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.UI;

/// <summary>
/// A text label inside its rectangle, in reference units; wraps at the rectangle's width when asked, and with
/// <see cref="FitToRect"/> shrinks its font until the text fits the rectangle, down to <see cref="MinFontSize"/>.
/// </summary>
public sealed class UIText : Component, ITextLabel
{
    private string? _fitText;
    private float _fitSize;
    private float _fitWidth;
    private float _fitHeight;
    private bool _fitWrap;
    private string? _fitFont;
    private float _fitResult;

    private string? _wrapText;
    private float _wrapWidth;
    private float _wrapSize;
    private string? _wrapFont;
    private List<string>? _wrapLines;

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

    public float FontSize { get; set; } = 24f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Wrap { get; set; }

    public bool FitToRect { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>
    /// The size to draw at in a box of the given size (reference units): <see cref="FontSize"/>, or with
    /// <see cref="FitToRect"/> the largest size that fits. The answer is kept until the text, the font or the box changes.
    /// </summary>
    /// <param name="measure">Width of a text at a font size, in reference units.</param>
    public float DisplaySize(float width, float height, Func<string, float, float> measure)
    {
        if (!FitToRect) return FontSize;
        if (_fitText == Text && _fitSize == FontSize && _fitWidth == width && _fitHeight == height && _fitWrap == Wrap && _fitFont == Font) return _fitResult;
        _fitFont = Font;
        _fitText = Text;
        _fitSize = FontSize;
        _fitWidth = width;
        _fitHeight = height;
        _fitWrap = Wrap;
        _fitResult = TextLayout.FitSize(Text, FontSize, MinFontSize, width, height, Wrap, measure);
        return _fitResult;
    }

    /// <summary>
    /// The text broken into lines no wider than <paramref name="width"/> (pixels) at a font size (pixels); kept until the
    /// text, the font, the size or the width changes, so a label drawn every frame is broken once.
    /// </summary>
    /// <param name="measure">Width of a text at that size, in pixels.</param>
    public List<string> WrappedLines(float width, float size, Func<string, float> measure)
    {
        if (_wrapLines is not null && string.Equals(_wrapText, Text, StringComparison.Ordinal) && _wrapWidth == width && _wrapSize == size && _wrapFont == Font) return _wrapLines;
        _wrapText = Text;
        _wrapWidth = width;
        _wrapSize = size;
        _wrapFont = Font;
        _wrapLines = TextLayout.Wrap(Text, width, measure);
        return _wrapLines;
    }
}
