using Torvane.Engine.Rendering;

namespace Torvane.Zandrel.Content;

/// <summary>
/// The looks of the world that the stages' own palettes do not give (the "world" group of content/palette.json): the
/// names on the buildings, the warehouse's stored blocks, the exchange's coins, the clouds over every surface, the
/// drill's and the boosters' dust, smoke and sparks, and the fan on every bot's cab.
/// </summary>
public sealed record WorldPalette
{
    public required Rgba BuildingSign { get; init; }
    public required Rgba Cloud { get; init; }
    public required Rgba DustTrail { get; init; }
    public required Rgba FuelSmoke { get; init; }
    public required Rgba FreeFuel { get; init; }
    public required Rgba BoosterSparks { get; init; }
    public required Rgba BlastSparks { get; init; }
    public required Rgba BotFlash { get; init; }
    public required Rgba BotFan { get; init; }

    /// <summary>A stored block's look: a plain square in the warehouse colour.</summary>
    public required Material WarehouseBlockLook { get; init; }

    /// <summary>A coin's look for the exchange's gold effect.</summary>
    public required Material CoinLook { get; init; }

    public static WorldPalette Load(ContentNode node)
    {
        var block = node["warehouseBlock"].Colour();
        var coin = node["coin"].Colour();
        return new WorldPalette
        {
            BuildingSign = node["buildingSign"].Colour(),
            WarehouseBlockLook = new Material("WarehouseBlock", block),
            CoinLook = new Material("GoldCoin", coin) { Pattern = "coin" },
            Cloud = node["cloud"].Colour(),
            DustTrail = node["dustTrail"].Colour(),
            FuelSmoke = node["fuelSmoke"].Colour(),
            FreeFuel = node["freeFuel"].Colour(),
            BoosterSparks = node["boosterSparks"].Colour(),
            BlastSparks = node["blastSparks"].Colour(),
            BotFlash = node["botFlash"].Colour(),
            BotFan = node["botFan"].Colour(),
        };
    }
}
