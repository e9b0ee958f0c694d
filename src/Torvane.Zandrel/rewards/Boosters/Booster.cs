using Torvane.Engine.Localisation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.BoosterModule;

/// <summary>
/// A short-lived advantage or a one-time gift for the drill. The kinds (speed, size, dynamite, gold, treasure,
/// bots) derive from it; the booster channel carries one from the controller that runs it to its displays.
/// </summary>
public abstract class Booster
{
    /// <summary>Which remote suggestion interval scales how often the booster is offered.</summary>
    public enum DurationMultiplierType
    {
        None = 0,
        StuckBot = 1,
        Dynamite = 2,
        GasCan = 3,
        GearBooster = 4,
        Gem = 5,
        Gold = 6,
        Size = 7,
    }

    public DurationMultiplierType MultiplierType { get; init; }

    /// <summary>The booster's authored name ("speed", "gold", ...): how the game and testers grant it by kind.</summary>
    public string Kind { get; init; } = string.Empty;

    /// <summary>The rewarded-video placement the booster is offered through.</summary>
    public string PlacementID { get; init; } = string.Empty;

    /// <summary>Seconds it lasts; 0 or less makes it one-shot.</summary>
    public float Duration { get; init; }

    public Material? Icon { get; init; }

    public LocalizedString? Name { get; init; }

    public LocalizedString? Description { get; init; }

    public LocalizedString? ShortDescription { get; init; }

    /// <summary>The booster's name in design events.</summary>
    public string EventName { get; init; } = string.Empty;

    public bool IsOneShot => Duration <= 0f;

    public float DurationMultiplier => MultiplierType switch
    {
        DurationMultiplierType.StuckBot => ABBridge.StuckBotRVSuggestionInterval,
        DurationMultiplierType.Dynamite => ABBridge.DynamiteRVSuggestionInterval,
        DurationMultiplierType.GasCan => ABBridge.GasCanRVSuggestionInterval,
        DurationMultiplierType.GearBooster => ABBridge.GearBoosterRVSuggestionInterval,
        DurationMultiplierType.Gem => ABBridge.GemRVSuggestionInterval,
        DurationMultiplierType.Gold => ABBridge.GoldRVSuggestionInterval,
        DurationMultiplierType.Size => ABBridge.SizeRVSuggestionInterval,
        _ => 1f,
    };

    /// <summary>Starts the booster on the drill (the object that carries the booster controller).</summary>
    public abstract void Activate(GameObject target);

    public abstract void Deactivate(GameObject target);
}
