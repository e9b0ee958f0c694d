using System.Globalization;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.UI;

/// <summary>Shows an integer entry (gold, soil) as a number, following its channel.</summary>
public class CounterDisplay : Component
{
    // Room for any int, its sign included.
    private const int COUNT_CHARS = 11;

    private int _shown;

    public IntDataEntry Data { get; set; } = null!;

    public UIText Text { get; set; } = null!;

    public ScalePulse? Pulse { get; set; }

    /// <summary>The reward a rise of the count is celebrated as; none celebrates nothing.</summary>
    public Torvane.Zandrel.RewardModule.RewardKind? Celebrates { get; set; }

    /// <summary>Where a rise bursts and pulses (the counter's icon); the number itself when none is given.</summary>
    public UIRect? CelebrateAt { get; set; }

    /// <summary>Celebrates the reward; none in a scene without it.</summary>
    [Torvane.Engine.Services.Need(Optional = true)]
    public Torvane.Zandrel.RewardModule.RewardFeedback? Feedback { get; set; }

    protected override void Awake()
    {
        Text.ReserveCharacters(COUNT_CHARS);
        Show(Data.Value);
    }

    protected override void OnEnable()
    {
        this.Listen(Data, OnChanged);
        Show(Data.Value);
    }

    private void OnChanged(int value)
    {
        var rose = value > _shown;
        Show(value);
        Pulse?.Play();
        if (rose && Celebrates is { } kind) Feedback?.Celebrate(kind, CelebrateAt ?? Text.GetComponent<UIRect>());
    }

    private void Show(int value)
    {
        _shown = value;
        // Written into the label's own characters: a count not shown before makes no string.
        Span<char> text = stackalloc char[COUNT_CHARS];
        value.TryFormat(text, out var length, default, CultureInfo.InvariantCulture);
        Text.SetCharacters(text[..length]);
    }
}
