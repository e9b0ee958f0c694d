using Torvane.Engine.Localisation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.Localisation;

/// <summary>
/// Keeps a label's Arabic in its display form: joined and right to left. It shapes the label's text when it is
/// switched on, and again whenever the text changes while it is on, so texts the game writes straight into the label
/// are shown joined too. A text without Arabic letters is left as it is.
/// </summary>
public sealed class LocalizeArabicFixer : Component
{
    private ITextLabel? _text;

    // The one handler it listens with, made once: switching on and off makes none.
    private Action? _fix;

    private Action FixHandler => _fix ??= Fix;

    public ITextLabel? Text
    {
        get => _text;
        set
        {
            if (ReferenceEquals(_text, value)) return;
            if (_text is not null && Enabled) _text.TextChanged -= FixHandler;
            _text = value;
            if (_text is not null && Enabled && GameObject.ActiveInHierarchy)
            {
                _text.TextChanged += FixHandler;
                Fix();
            }
        }
    }

    protected override void OnEnable()
    {
        if (_text is null) return;
        _text.TextChanged += FixHandler;
        Fix();
    }

    protected override void OnDisable()
    {
        if (_text is not null) _text.TextChanged -= FixHandler;
    }

    private void Fix()
    {
        // A text without Arabic letters is left alone, so a label written as characters keeps them.
        if (_text is not null && ArabicShaper.HasArabicLetters(_text.Characters)) _text.Text = ArabicShaper.Shape(_text.Text);
    }
}
