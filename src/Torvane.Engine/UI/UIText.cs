using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.UI;

/// <summary>
/// A text label inside its rectangle, in reference units; wraps at the rectangle's width when asked, and with
/// <see cref="FitToRect"/> shrinks its font until the text fits the rectangle, down to <see cref="MinFontSize"/>.
/// A changing number can be written with <see cref="SetCharacters"/>: the label keeps it in its own character buffer and
/// the draw list carries it as characters, so a count or a depth never seen before makes no string. <see cref="Text"/>
/// still reads it, as a string made when asked and kept until the text changes.
/// </summary>
public sealed class UIText : Component, ITextLabel
{
    private const int FIRST_BUFFER = 16;

    private int _fitVersion = -1;
    private float _fitSize;
    private float _fitWidth;
    private float _fitHeight;
    private bool _fitWrap;
    private string? _fitFont;
    private float _fitResult;

    private int _wrapVersion = -1;
    private float _wrapWidth;
    private float _wrapSize;
    private string? _wrapFont;
    private List<string>? _wrapLines;

    private string _text = string.Empty;

    // The written characters while the label holds them; the string of them once someone asked for it.
    private char[]? _buffer;
    private int _length;
    private bool _holdsCharacters;
    private string? _bufferText;

    // Counts the changes of the text, so the kept fit and lines are keyed by it without comparing strings.
    private int _version;

    public event Action? TextChanged;

    public string Text
    {
        get => _holdsCharacters ? _bufferText ??= new string(_buffer!, 0, _length) : _text;
        set
        {
            value ??= string.Empty;
            if (_holdsCharacters)
            {
                var same = value.AsSpan().SequenceEqual(Characters);
                _holdsCharacters = false;
                _bufferText = null;
                _text = value;
                if (same) return;
            }
            else if (string.Equals(_text, value, StringComparison.Ordinal))
            {
                return;
            }

            _text = value;
            Changed();
        }
    }

    /// <summary>The text as characters, whether it was set as a string or written into the label's buffer.</summary>
    public ReadOnlySpan<char> Characters => _holdsCharacters ? _buffer.AsSpan(0, _length) : _text.AsSpan();

    /// <summary>Counts the changes of the text: the same number means the same text.</summary>
    public int Version => _version;

    /// <summary>Whether the text was written as characters (and the draw list carries it so).</summary>
    public bool HoldsCharacters => _holdsCharacters;

    /// <summary>Writes the text into the label's own buffer; nothing changes (and no notice) when it reads the same.</summary>
    public void SetCharacters(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Characters))
        {
            return;
        }

        if (_buffer is null || _buffer.Length < text.Length) _buffer = new char[Math.Max(FIRST_BUFFER, text.Length * 2)];
        text.CopyTo(_buffer);
        _length = text.Length;
        _holdsCharacters = true;
        _bufferText = null;
        _text = string.Empty;
        Changed();
    }

    /// <summary>
    /// Room for that many written characters, kept from now on: a label whose first <see cref="SetCharacters"/> matched
    /// what it showed already makes its buffer here, not when its number first changes. The text is left as it is.
    /// </summary>
    public void ReserveCharacters(int count)
    {
        if (_buffer is not null && _buffer.Length >= count) return;
        var room = new char[Math.Max(FIRST_BUFFER, count)];
        if (_holdsCharacters) _buffer.AsSpan(0, _length).CopyTo(room);
        _buffer = room;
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
        if (_fitVersion == _version && _fitSize == FontSize && _fitWidth == width && _fitHeight == height && _fitWrap == Wrap && _fitFont == Font) return _fitResult;
        _fitFont = Font;
        _fitVersion = _version;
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
        if (_wrapLines is not null && _wrapVersion == _version && _wrapWidth == width && _wrapSize == size && _wrapFont == Font) return _wrapLines;
        _wrapVersion = _version;
        _wrapWidth = width;
        _wrapSize = size;
        _wrapFont = Font;
        _wrapLines = TextLayout.Wrap(Text, width, measure);
        return _wrapLines;
    }

    private void Changed()
    {
        _version++;
        TextChanged?.Invoke();
    }
}
