using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.UI.Popups;
using Torvane.Zandrel.Utility;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.UI;

/// <summary>
/// The tank's part of the HUD around the fuel gauge: the nitro gauge in its place when the fuel type asks for it,
/// the free-fuel badge and sparkles while the tank is not in use, and a fade of both gauges on the surface.
/// </summary>
public static class FuelHud
{
    /// <summary>How long the gauges take to fade in or out as the drill leaves or reaches the surface, in seconds.</summary>
    private const float GAUGE_FADE = 0.3f;

    public static void Build(GameObject canvas, GameContent content, PlayerMediator drill, WorldGeneration.WorldGenerator generator)
    {
        var fuelPanel = canvas.Transform.Find("FuelPanel")?.GameObject;
        if (fuelPanel is null) return;
        var gauges = Element(canvas, "FuelGauges", Fill());
        gauges.AddComponent<CanvasGroup>();
        fuelPanel.Transform.SetParent(gauges.Transform, worldPositionStays: false);
        var nitroPanel = NitroPanel(gauges, content, drill);
        var badge = FreeFuelBadge(gauges, content.Palette);

        // The upgrade page closes when the tank runs dry, uncovering the tank-empty button under it.
        // (Found in the scene: a popup never opened yet has not announced itself.)
        foreach (var upgrades in SceneManager.ActiveScene.FindComponents<UpgradePopup>(includeInactive: true).ToArray())
            upgrades.GameObject.AddComponent(new FuelDepletedPopupCloser { FuelChangedEventChannel = drill.Channels.FuelChanged, Popup = upgrades });

        if (canvas.Transform.Find(DrillHud.RAGE_PANEL)?.GameObject is { } rage)
        {
            // The rage gauge fills while digging; on the surface it would only cover the buildings' roofs.
            rage.AddComponent(new PlayerPlatformExitToggler
            {
                WorldGenerator = generator,
                Player = drill.Transform,
                Target = rage,
                ToggleHander = new CanvasGroupToggler { Duration = GAUGE_FADE },
            });
        }

        if (!ABBridge.RefuelFeature)
        {
            // Without fuel there is no tank to show, nor any fuel to be free.
            gauges.SetActive(false);
            return;
        }

        gauges.AddComponent(new FuelFeatureSelector { FuelTarget = fuelPanel, NitroTarget = nitroPanel.GameObject });
        gauges.AddComponent(new FuelParticleToggler
        {
            Fuel = drill.PlayerFuel,
            FuelParticle = drill.Transform.Find(DrillFactory.FREE_FUEL_PARTICLE)?.GameObject,
            FuelAnimation = badge,
        });
        gauges.AddComponent(new PlayerPlatformExitToggler
        {
            WorldGenerator = generator,
            Player = drill.Transform,
            Target = gauges,
            ToggleHander = new CanvasGroupToggler { Duration = GAUGE_FADE },
        });
        if (canvas.Transform.Find(CompanionModule.WarehouseHud.NAME)?.GameObject is { } warehouse)
        {
            // The warehouse's bar makes way for the gauge as it fades in, and takes its row again when it goes.
            warehouse.AddComponent(new PlayerPlatformExitToggler
            {
                WorldGenerator = generator,
                Player = drill.Transform,
                Target = warehouse,
                ToggleHander = new CompanionModule.WarehouseBarRows { Duration = GAUGE_FADE },
            });
        }
    }

    private static UIImage NitroPanel(GameObject parent, GameContent content, PlayerMediator drill)
    {
        var palette = content.Palette;
        var panel = Image(parent, "NitroPanel", r => r.Place(new Vector2(0, 0), new Vector2(250, 40), new Vector2(135, 92)), palette.HudPanel, roundness: 0.5f);
        Image(panel.GameObject, "NitroIcon", At(0f, 0.5f, 26, 26, 22, 0), palette.Nitro).Icon = "arrow_up";
        Image(panel.GameObject, "NitroBack", At(0f, 0.5f, 140, 18, 112, 0), palette.Track, roundness: 0.5f);
        var bar = Image(panel.GameObject, "NitroBar", At(0f, 0.5f, 140, 18, 112, 0), palette.FuelFull, roundness: 0.5f);
        Image(panel.GameObject, "SpareIcon", At(1f, 0.5f, 22, 22, -52, 0), palette.Nitro).Icon = "can";
        var stack = Text(panel.GameObject, "SpareTanks", At(1f, 0.5f, 36, 30, -22, 0), string.Empty, 20, palette.Ink);
        panel.GameObject.AddComponent(new NitroDisplay
        {
            PlayerFuel = drill.PlayerFuel,
            FuelChanged = drill.Channels.FuelChanged,
            FuelLow = drill.Channels.LowFuel,
            Bar = bar,
            Colours = GaugeColours.Of(palette),
            StackText = stack,
            NitroStackDataEntry = content.Data.NitroStack,
        });
        // The scene's own choice: the fuel gauge shows, the nitro gauge waits for the fuel type to ask for it.
        panel.GameObject.SetActive(false);
        Localisation.RightToLeftMirror.AddTo(parent, panel.GameObject);
        return panel;
    }

    /// <summary>A star breathing over the gauge's end while fuel is free.</summary>
    private static GameObject FreeFuelBadge(GameObject parent, InterfacePalette palette)
    {
        var badge = Image(parent, "FreeFuel", r => r.Place(new Vector2(0, 0), new Vector2(34, 34), new Vector2(262, 92)), palette.Gold);
        badge.Icon = "star";
        badge.GameObject.AddComponent<LoopingPulse>();
        badge.GameObject.SetActive(false);
        Localisation.RightToLeftMirror.AddTo(parent, badge.GameObject);
        return badge.GameObject;
    }
}
