/*
 * Builds the drill's gauges, counters and controls under one canvas, then leaves them to run by
 * themselves: each display component is handed its image or text together with the data entry,
 * channel or drill part it follows. Nothing is kept here except through the shared on-screen
 * stick, which is pointed at this canvas at the end. The object names matter beyond this class:
 * FuelHud looks up the fuel and rage panels and EconomyHud the treasure icon, so this build has to
 * come before theirs.
 */
using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Localisation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI.FX;
using Torvane.Zandrel.Utility;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.UI;

/// <summary>The HUD of the drill: gold, treasure, fuel and rage gauges, the combo count, the tank-empty button and the stick.</summary>
public static class DrillHud
{
    /// <summary>Where the treasure counter sits, in screen fractions: collected treasure flies here.</summary>
    public static readonly Vector2 TreasureCounter = new(0.62f, 0.033f);

    /// <summary>
    /// Shared with FuelHud, which finds the gauge by this name to fade it on the surface.
    /// </summary>
    public const string RAGE_PANEL = "RagePanel";

    /// <summary>The rage gauge's top edge under the fuel gauge, its gap under the warehouse's bar, and its height.</summary>
    private const float RAGE_TOP = 117f;
    /// <summary>
    /// Used only where the warehouse's bar sits above the rage gauge; RAGE_TOP already holds its
    /// own gap.
    /// </summary>
    private const float RAGE_GAP = 6f;
    private const float RAGE_HEIGHT = 30f;

    public static void Build(GameObject canvas, GameContent content, PlayerMediator drill, GameServices services)
    {
        var table = content.Loading.Table;
        var palette = content.Palette;
        // A canvas without a top bar takes the counters directly, so their anchors then count from
        // the canvas instead.
        var bar = canvas.Transform.Find("TopBar")?.GameObject ?? canvas;

        // Gold and carried treasure on the top bar.
        var coin = Image(bar, "CoinIcon", At(1f, 0.5f, 34, 34, -150, 0), palette.Gold);
        coin.Icon = "coin";
        // The "0" is only a starting text: CounterDisplay writes the entry's real value when it
        // awakes.
        var goldText = Text(bar, "Gold", At(1f, 0.5f, 110, 40, -72, 0), "0", 28, palette.Gold, TextAlignment.Left);
        var goldPulse = goldText.GameObject.AddComponent<ScalePulse>();
        // The number pulses on every change, but the celebration at the coin comes only when the
        // new value is above the one last shown, so spending gold pulses without celebrating.
        var gold = canvas.AddComponent(new CounterDisplay { Data = content.Data.Gold, Text = goldText, Pulse = goldPulse, Celebrates = RewardModule.RewardKind.Sale, CelebrateAt = coin.GetComponent<UIRect>() });
        // EconomyHud finds this icon by its name under the top bar, to switch its picture and make
        // it the target of flying rewards.
        var gemIcon = Image(bar, "GemIcon", At(0.62f, 0.5f, 34, 34, -40, 0), palette.Gem);
        gemIcon.Icon = "gem";
        var gemText = Text(bar, "Treasure", At(0.62f, 0.5f, 80, 40, 20, 0), "0", 28, palette.Ink, TextAlignment.Left);
        var gemPulse = gemText.GameObject.AddComponent<ScalePulse>();
        // The counters' numbers pulse when they change, their icons when their count rises.
        coin.GameObject.AddComponent(new ScalePulse { Peak = 1.15f, HalfDuration = 0.12f });
        // A smaller, quicker pulse than the number's: 15% up in 0.12 s and back in another 0.12 s,
        // against 20% and 0.2 s each way by default.
        gemIcon.GameObject.AddComponent(new ScalePulse { Peak = 1.15f, HalfDuration = 0.12f });
        canvas.AddComponent(new TreasureDisplay { Data = content.Data.Treasures, Text = gemText, Pulse = gemPulse, Celebrates = RewardModule.RewardKind.Treasure, CelebrateAt = gemIcon.GetComponent<UIRect>() });

        // The fuel gauge under the bar.
        var fuelPanel = Image(canvas, "FuelPanel", r => r.Place(new Vector2(0, 0), new Vector2(250, 40), new Vector2(135, 92)), palette.HudPanel, roundness: 0.5f);
        Image(fuelPanel.GameObject, "FuelIcon", At(0f, 0.5f, 28, 28, 22, 0), palette.Fuel).Icon = "can";
        Image(fuelPanel.GameObject, "FuelBack", At(0f, 0.5f, 140, 18, 115, 0), palette.Track, roundness: 0.5f);
        // Takes exactly the track's rectangle and is made after it, so a shrinking fill uncovers
        // the track.
        var fuelBar = Image(fuelPanel.GameObject, "FuelBar", At(0f, 0.5f, 140, 18, 115, 0), palette.FuelFull, roundness: 0.5f);
        // Stands until the first fuel change, as FuelDisplay writes the text only then.
        var fuelText = Text(fuelPanel.GameObject, "FuelText", At(1f, 0.5f, 60, 30, -34, 0), "100/100", 16, palette.Ink);
        // Sits on the canvas, not on the panel, so it goes on following the fuel while the panel
        // is switched off.
        var fuelDisplay = canvas.AddComponent(new FuelDisplay
        {
            PlayerFuel = drill.PlayerFuel,
            FuelChanged = drill.Channels.FuelChanged,
            FuelLow = drill.Channels.LowFuel,
            Bar = fuelBar,
            Colours = GaugeColours.Of(palette),
            Text = fuelText,
        });
        // The panel is built even without refuelling and only hidden: FuelHud returns at once when
        // it can't find it, and the rage gauge would then get no fade.
        fuelPanel.GameObject.SetActive(ABBridge.RefuelFeature);
        Localisation.RightToLeftMirror.AddTo(canvas, coin.GameObject, goldText.GameObject, gemText.GameObject, gemIcon.GameObject, fuelPanel.GameObject);

        // The rage gauge, only where rage mode is switched on: under the fuel gauge, or under the warehouse's bar where
        // that takes the row under the gauge; it fades away on the surface with the gauge (FuelHud).
        var rageTop = ABBridge.CompanionWarehouse ? CompanionModule.WarehouseHud.BOTTOM + RAGE_GAP : RAGE_TOP;
        // Place takes the middle of the panel, hence the added half height: with a top of 117 the
        // middle is 117 + 15 = 132 and the gauge reaches down to 147. The fuel gauge ends at 92 +
        // 20 = 112, which leaves 5 between them.
        var ragePanel = Image(canvas, RAGE_PANEL, r => r.Place(new Vector2(0, 0), new Vector2(250, RAGE_HEIGHT), new Vector2(135, rageTop + RAGE_HEIGHT / 2)), palette.HudPanel, roundness: 0.5f);
        // Gives the CanvasGroupToggler that FuelHud attaches to this panel a group to fade.
        ragePanel.GameObject.AddComponent<CanvasGroup>();
        Text(ragePanel.GameObject, "RageLabel", At(0f, 0.5f, 60, 24, 36, 0), "RAGE", 15, palette.Rage);
        Image(ragePanel.GameObject, "RageBack", At(0f, 0.5f, 160, 14, 150, 0), palette.Track, roundness: 0.5f);
        var rageFill = Image(ragePanel.GameObject, "RageFill", At(0f, 0.5f, 160, 14, 150, 0), palette.Rage, roundness: 0.5f);
        rageFill.FillAmount = 0f;
        // Lives on the panel itself, unlike the fuel display, so switching the panel off below
        // switches this off too.
        ragePanel.GameObject.AddComponent(new RageDisplay { RageController = drill.RageController, Fill = rageFill, DefaultColor = palette.Rage, ConsumingColor = palette.RageBurning });
        ragePanel.GameObject.SetActive(ABBridge.Rage);
        Localisation.RightToLeftMirror.AddTo(canvas, ragePanel.GameObject);

        // The combo count.
        var comboObject = Element(canvas, "Combo", At(0.5f, 0.22f, 200, 70));
        var comboGroup = comboObject.AddComponent<CanvasGroup>();
        var comboText = Text(comboObject, "ComboText", Fill(), "x1", 44, palette.Combo);
        // The combo time comes from the drill's content, so the counter's limit is tuned there and
        // not here.
        canvas.AddComponent(new ComboCounter { BlockBreaker = drill.BlockBreaker, Text = comboText, Group = comboGroup, MaxComboTime = content.Drill.ComboTime });

        // The tank-empty button.
        var emptyButton = Image(canvas, "FuelEmptyButton", At(0.5f, 0.46f, 330, 84), palette.Fuel, roundness: 0.4f);
        var button = emptyButton.GameObject.AddComponent<UIButton>();
        Localize(Text(emptyButton.GameObject, "Label", Fill(16, 6, 16, 6), string.Empty, 26, palette.ButtonInk, wrap: true), table, "hud.fuelEmpty");
        // Must not sit on the button's own object: it switches that object off when it awakes and
        // has to keep hearing the fuel channel to switch it on again at zero.
        canvas.AddComponent(new FuelDepletedButtonContainer
        {
            FuelChangedEvent = drill.Channels.FuelChanged,
            Button = button,
            PlayerState = drill.PlayerState,
            PlayerFuel = drill.PlayerFuel,
            Statistics = services.Statistics,
            Ads = services.Ads,
            Switches = services.Switches,
        });

        // The floating stick.
        var stickObject = Element(canvas, "Stick", Fill());
        var stickGroup = stickObject.AddComponent<CanvasGroup>();
        var stickBase = Image(stickObject, "Base", At(0, 0, 140, 140), palette.Stick);
        stickBase.Icon = "ring";
        // A child of the base, so it travels with the base and its position is an offset from the
        // base's middle.
        var knob = Image(stickBase.GameObject, "Knob", At(0.5f, 0.5f, 64, 64), palette.StickKnob);
        knob.Icon = "circle";
        var stickView = stickObject.AddComponent(new StickView { Base = stickBase.GetComponent<UIRect>()!, Knob = knob.GetComponent<UIRect>()!, Group = stickGroup });
        // A canvas without a controller still gets its stick, only without the links below.
        if (canvas.GetComponent<UIController>() is { } controller)
        {
            controller.Joystick = stickView;
            controller.GoldIcon = coin.GetComponent<UIRect>();
        }
        // The stick's state is reached statically and outlives this canvas, so each build has to
        // point it at the newest one.
        InputState.OnScreenStick.Canvas = canvas.GetComponent<Canvas>();
    }
}
