using System.Numerics;
using Torvane.Engine.Audio;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Areas;
using Torvane.Zandrel.Buildings;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Economy;

/// <summary>Gives the gas station its pump and the exchange its counter: trigger areas in front of each building.</summary>
public sealed class PlatformBuildingFitter(GameContent content, AudioService? audio = null) : IBuildingFitter
{
    /// <summary>The camera states the exchange's area plays: a closer look in, the usual framing out.</summary>
    public const string CAMERA_EXCHANGE = "Exchange";

    public const string CAMERA_PLATFORM = "Platform";

    public void Fit(BuildingDesign design, GameObject building, Platform platform)
    {
        var pulse = building.AddComponent<ScalePulse>();
        switch (design.Name)
        {
            case "Fuel":
                pulse.HalfDuration = GasFillArea.PULSE_HALF_SECONDS;
                building.AddComponent<GasStation>();
                var pump = Area(building, design).AddComponent<GasFillArea>();
                pump.ScaleEffectTarget = pulse;
                pump.AudioClip = new AudioClip(content.Sounds.RefuelSound);
                break;
            case "Exchange":
                // Stages are built while the game runs: the exchange is configured before it wakes.
                var exchange = Area(building, design);
                var atm = exchange.AddComponent(new ATMArea
                {
                    Gold = content.Data.Gold,
                    TreasureAmount = content.Data.Treasures,
                    StageIndexData = content.Data.StageIndex,
                    TreasureValueCostData = content.ExchangePrice,
                    ScaleEffectTarget = pulse,
                    SoundCue = SoundCue.Of([.. content.Sounds.ExchangeSounds]),
                    AudioSource = audio?.AddSource(exchange) ?? exchange.AddComponent<AudioSource>(),
                    GoldEffect = Coin,
                    GoldEffectOffset = new Vector3(0, design.Height * 0.2f, -3f),
                });
                atm.GameObject.AddComponent(new CameraArea { EnterState = CAMERA_EXCHANGE, ExitState = CAMERA_PLATFORM, SetCameraTargetAsSelf = true });
                break;
            case "Upgrade":
                Area(building, design).AddComponent<UpgradeArea>();
                break;
            case "Companion":
                var botArea = Area(building, design);
                botArea.AddComponent<CompanionModule.CompanionBuildingArea>();
                CompanionModule.WarehousePile.Fit(building, botArea, design, content);
                break;
        }
    }

    /// <summary>One coin of the exchange's gold effect, drawn over the buildings.</summary>
    private GameObject Coin()
    {
        var coin = new GameObject("GoldEffect");
        var shape = coin.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Circle;
        shape.Size = new Vector2(1.1f, 1.1f);
        shape.Material = content.Palette.World.CoinLook;
        shape.SortingOrder = 60;
        return coin;
    }

    /// <summary>A trigger the size of the building's front, from the ground up.</summary>
    private static GameObject Area(GameObject building, BuildingDesign design)
    {
        var area = new GameObject("Area") { Layer = WorldLayers.AREA };
        area.Transform.SetParent(building.Transform, worldPositionStays: false);
        area.Transform.LocalPosition = new Vector3(0, design.Height * 0.5f, 0);
        WorldColliders.AddBox(area, new Vector2(design.Width * 0.8f, design.Height), Vector2.Zero, trigger: true);
        return area;
    }
}
