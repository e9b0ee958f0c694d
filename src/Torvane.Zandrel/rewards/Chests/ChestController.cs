using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.ChestModule;

/// <summary>Every three keys make a chest, counted as a key lands in its slot (one chest per landing).</summary>
public sealed class ChestController : Component
{
    public const int KEYS_PER_CHEST = 3;

    public IntDataEntry KeyCountDataEntry { get; init; } = null!;

    public IntDataEntry ChestCountDataEntry { get; init; } = null!;

    public EventChannel KeyAnimationCompletedEventChannel { get; init; } = null!;

    /// <summary>Makes one chest of three keys, if there are three.</summary>
    public void Convert()
    {
        if (KeyCountDataEntry.Value < KEYS_PER_CHEST) return;
        ChestCountDataEntry.Value += 1;
        KeyCountDataEntry.Value -= KEYS_PER_CHEST;
    }

    protected override void OnEnable() => KeyAnimationCompletedEventChannel.AddListener(Convert);

    protected override void OnDisable() => KeyAnimationCompletedEventChannel.RemoveListener(Convert);

    // Keys kept from a run that ended before their last one landed still make their chest.
    protected override void Start() => Convert();
}
