using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Yazo;

/// <summary>
/// A page or dialog of the platform on the desktop (the privacy policy, the more-games page, the native exit dialog, the
/// store's purchase sheet): a title, a line of text and its buttons over a dim backdrop, above the game. It takes the
/// input while it is up and answers with the button pressed, once; closing it without a choice answers the last button.
/// </summary>
public sealed class PlatformDialog : Component
{
    public const int SORT_ORDER = 1100;

    private Action<string>? _onAnswer;
    private Canvas? _canvas;
    private readonly List<(string Choice, UIButton Button)> _buttons = new();

    public string Title { get; private set; } = string.Empty;

    public bool IsAnswered => _onAnswer is null;

    public IReadOnlyList<(string Choice, UIButton Button)> Buttons => _buttons;

    /// <summary>Every dialog now up, oldest first.</summary>
    public static IEnumerable<PlatformDialog> Open() =>
        SceneManager.PersistentScene.FindComponents<PlatformDialog>().Where(d => !d.IsDestroyed && !d.IsAnswered);

    /// <summary>Opens a dialog; <paramref name="choices"/> are the button labels, and the answer is one of them.</summary>
    public static PlatformDialog Show(string title, string body, IReadOnlyList<string> choices, Action<string> onAnswer)
    {
        if (choices.Count == 0) throw new ArgumentException("a dialog needs a button", nameof(choices));
        var canvas = UiParts.Canvas("PlatformDialog " + title, SORT_ORDER + Open().Count());
        var dialog = canvas.AddComponent<PlatformDialog>();
        dialog.Title = title;
        dialog._onAnswer = onAnswer;
        dialog.Build(canvas, body, choices);
        dialog._canvas = canvas.GetComponent<Canvas>();
        if (dialog._canvas is not null) InputState.Capture(dialog._canvas);
        return dialog;
    }

    /// <summary>Presses the button of that label, as the player would.</summary>
    public bool Choose(string choice)
    {
        foreach (var (label, button) in _buttons)
        {
            if (label == choice) return button.Click();
        }

        return false;
    }

    private void Answer(string choice)
    {
        var answer = _onAnswer;
        if (answer is null) return;
        _onAnswer = null;
        if (_canvas is not null) InputState.ReleaseCapture(_canvas);
        GameObject.Destroy(GameObject);
        answer(choice);
    }

    protected override void OnDestroy()
    {
        if (_canvas is not null) InputState.ReleaseCapture(_canvas);
    }

    private void Build(GameObject canvas, string body, IReadOnlyList<string> choices)
    {
        UiParts.Image(UiParts.Element(canvas, "Backdrop", Vector2.Zero, Vector2.One), new Rgba(0, 0, 0, 170));
        var panel = UiParts.Centered(canvas, "Panel", new Vector2(0.5f, 0.5f), new Vector2(440, 360));
        UiParts.Image(panel, new Rgba(245, 245, 248), 0.06f);
        var title = UiParts.Text(panel, "Title", new Vector2(0.5f, 0.14f), new Vector2(400, 56), Title, 32, new Rgba(30, 30, 40));
        title.FitToRect = true;
        var text = UiParts.Text(panel, "Body", new Vector2(0.5f, 0.42f), new Vector2(400, 130), body, 22, new Rgba(70, 70, 80));
        text.Wrap = true;
        text.FitToRect = true;
        var width = (400f - 12f * (choices.Count - 1)) / choices.Count;
        for (var i = 0; i < choices.Count; i++)
        {
            var choice = choices[i];
            var anchorX = (20f + width * 0.5f + i * (width + 12f)) / 440f;
            var box = UiParts.Centered(panel, "Button " + choice, new Vector2(anchorX, 0.84f), new Vector2(width, 64));
            UiParts.Image(box, i == 0 ? new Rgba(52, 120, 246) : new Rgba(120, 124, 136), 0.4f);
            var label = UiParts.Text(box, "Label", new Vector2(0.5f, 0.5f), new Vector2(width - 12, 56), choice, 24, Rgba.White);
            label.FitToRect = true;
            var button = box.AddComponent<UIButton>();
            button.Clicked += () => Answer(choice);
            _buttons.Add((choice, button));
        }
    }
}
