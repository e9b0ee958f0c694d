using Torvane.Zandrel.Data.User;

namespace Torvane.Zandrel.Content;

/// <summary>
/// Every data entry the game's code reaches by name, looked up once when the content loads: an entry
/// missing from entries.json, or of the wrong kind, stops start-up with the file and the field.
/// The entries themselves still read and write the store on every access and announce each write.
/// </summary>
public sealed class GameEntries
{
    public required IntDataEntry Gold { get; init; }

    public required IntDataEntry Treasures { get; init; }

    public required IntDataEntry StageIndex { get; init; }

    public required BoolDataEntry StageUnlocked { get; init; }

    public required IntDataEntry Companions { get; init; }

    public required IntDataEntry CompanionSpeed { get; init; }

    public required IntDataEntry FreeCompanions { get; init; }

    public required IntDataEntry CompanionColor { get; init; }

    public required IntDataEntry PlayerColor { get; init; }

    public required IntDataEntry Soil { get; init; }

    public required CompanionModule.CompanionWarehouseBlockCountDataEntry Warehouse { get; init; }

    public required IntDataEntry NitroStack { get; init; }

    public required IntDataEntry PowerLevel { get; init; }

    public required IntDataEntry SizeLevel { get; init; }

    public required IntDataEntry FuelTankLevel { get; init; }

    public required IntDataEntry DiveLevel { get; init; }

    public required BoolDataEntry Onboarding { get; init; }

    /// <summary>Keys found in the ground.</summary>
    public required IntDataEntry Keys { get; init; }

    /// <summary>Chests waiting to be opened.</summary>
    public required IntDataEntry Chests { get; init; }

    /// <summary>How many sales the exchange has made.</summary>
    public required IntDataEntry Exchanges { get; init; }

    /// <summary>How many treasure units the exchange has bought.</summary>
    public required IntDataEntry ExchangedTreasures { get; init; }

    internal static GameEntries From(DataEntryRegistry entries) => new()
    {
        Gold = entries.Int("gold"),
        Treasures = entries.Int("treasures"),
        StageIndex = entries.Int("stageIndex"),
        StageUnlocked = entries.Bool("stageUnlocked"),
        Companions = entries.Int("companions"),
        CompanionSpeed = entries.Int("companionSpeed"),
        FreeCompanions = entries.Int("freeCompanions"),
        CompanionColor = entries.Int("companionColor"),
        PlayerColor = entries.Int("playerColor"),
        Soil = entries.Int("soil"),
        Warehouse = entries.Get<CompanionModule.CompanionWarehouseBlockCountDataEntry>("warehouse"),
        NitroStack = entries.Int("nitroStack"),
        PowerLevel = entries.Int("powerLevel"),
        SizeLevel = entries.Int("sizeLevel"),
        FuelTankLevel = entries.Int("fuelTankLevel"),
        DiveLevel = entries.Int("diveLevel"),
        Onboarding = entries.Bool("onboarding"),
        Keys = entries.Int("keys"),
        Chests = entries.Int("chests"),
        Exchanges = entries.Int("exchanges"),
        ExchangedTreasures = entries.Int("exchangedTreasures"),
    };
}
