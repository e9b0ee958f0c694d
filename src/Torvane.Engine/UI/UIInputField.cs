using Torvane.Engine.Input;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.UI;

/// <summary>
/// A one-line text field: a press on its button gives it the keyboard, typed characters that <see cref="Accepts"/> lets
/// through are added at the end (up to <see cref="MaxLength"/>), Backspace takes the last one off, Enter or a press on
/// another field lets go. Its label shows the text, a caret while it has the keyboard, or the placeholder when empty.
/// </summary>
public sealed class UIInputField : Component
{
    public const string CARET = "|";

    private static UIInputField? _focused;
    private string _text = string.Empty;

    public UIButton Button { get; set; } = null!;

    public UIText Label { get; set; } = null!;

    public string Placeholder { get; set; } = string.Empty;

    public int MaxLength { get; set; } = 16;

    /// <summary>Which characters the field takes; every one unless set.</summary>
    public Func<char, bool> Accepts { get; set; } = _ => true;

    /// <summary>The field that has the keyboard, if any.</summary>
    public static UIInputField? Focused => _focused is { IsDestroyed: false, IsActiveAndEnabled: true } ? _focused : null;

    public bool IsFocused => Focused == this;

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            Show();
        }
    }

    public void Focus()
    {
        var previous = _focused;
        _focused = this;
        if (previous is not null && previous != this && !previous.IsDestroyed) previous.Show();
        Show();
    }

    public void Blur()
    {
        if (_focused == this) _focused = null;
        Show();
    }

    protected internal override void OnEnable()
    {
        Button.Clicked += Focus;
        Show();
    }

    protected internal override void OnDisable()
    {
        Button.Clicked -= Focus;
        if (_focused == this) _focused = null;
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        var changed = false;
        foreach (var c in InputState.TypedText)
        {
            if (_text.Length >= MaxLength || char.IsControl(c) || !Accepts(c)) continue;
            _text += c;
            changed = true;
        }

        if (InputState.WasKeyPressed(KeyNames.BACKSPACE) && _text.Length > 0)
        {
            _text = _text[..^1];
            changed = true;
        }

        if (InputState.WasKeyPressed(KeyNames.ENTER))
        {
            Blur();
            return;
        }

        if (changed) Show();
    }

    private void Show()
    {
        if (Label is null) return;
        if (IsFocused) Label.Text = _text + CARET;
        else Label.Text = _text.Length > 0 ? _text : Placeholder;
    }
}
