namespace Torvane.Engine.Storage;

/// <summary>
/// The characters of a text value the store was handed as characters rather than as a string (a saved mask laid out
/// in a caller's buffer each frame): kept in one buffer that each new value overwrites, and made into a string only
/// when someone reads it as one.
/// </summary>
internal sealed class KeptText
{
    private char[] _chars = [];
    private int _length;
    private string? _text;

    public ReadOnlySpan<char> Span => _chars.AsSpan(0, _length);

    /// <summary>The value as a string, made once after each change.</summary>
    public string Text => _text ??= new string(Span);

    public void Assign(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Span)) return;
        if (_chars.Length < text.Length) _chars = new char[text.Length];
        text.CopyTo(_chars);
        _length = text.Length;
        _text = null;
    }
}
