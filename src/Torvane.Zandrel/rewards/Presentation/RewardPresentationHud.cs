/*
 * Attaches the reward effects to a HUD canvas that is already built: gift bursts, coin flights,
 * floating offers when switched on, and offer glows. The top bar and the offer column are looked
 * up once, while Build runs, so both must exist before it; the counters inside the bar are looked
 * up again for each flight. Without an offer column no glows are made.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.RewardModule;
using Torvane.Zandrel.Utility;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.UI;

/// <summary>The HUD's reward effects: gifts and found gold flying into their counters, and the glow of offers on show.</summary>
public static class RewardPresentationHud
{
    public static void Build(GameObject canvas, GameContent content, BoosterController controller)
    {
        var bar = canvas.Transform.Find("TopBar");
        // Gives null when the bar or the icon is missing; gift icons then fall back to the middle
        // of the screen, and found coins do not fly at all.
        UIRect? Counter(string name) => bar?.Find(name)?.GameObject.GetComponent<UIRect>();
        var data = new List<CollectedBoosterAnimationData>();
        // Each look keeps the dataset's own booster instance, since CollectedBoosterFX compares by
        // reference.
        foreach (var booster in content.Boosters.Boosters.OfType<ResourceBooster>())
        {
            var target = booster is GoldBooster ? "CoinIcon" : "GemIcon";
            var look = booster.Icon;
            // Up to 20 units show one icon each; an amount of 500 gets 20 / 500 = 0.04, so about
            // 20 icons.
            data.Add(new CollectedBoosterAnimationData
            {
                Booster = booster,
                AnimationTarget = () => Counter(target),
                FXTemplate = (layer, at) => FlyingIcons.Icon(layer, "Gift", look?.Color ?? Rgba.White, look?.Pattern, at),
                // A gift of hundreds shows as a handful of icons.
                AmountMultiplier = booster.Amount > 20 ? 20f / booster.Amount : 1f,
            });
        }

        canvas.AddComponent(new CollectedBoosterFX { OneShotBoosterAddedEventChannel = controller.OneShotBoosterAddedEventChannel, AnimationData = data });
        canvas.AddComponent(new ResourceAnimationListener
        {
            EventChannels = [content.ResourceAnimationEventChannel],
            TargetPosition = () => Counter("CoinIcon"),
            CoinColour = content.Palette.Gold,
        });

        if (ABBridge.FloatingRV)
        {
            var drift = Element(canvas, "FloatingOffers", Fill());
            drift.AddComponent(new FloatingRVCreator
            {
                Container = drift,
                BoosterDataset = content.Boosters.OfferPool,
                Palette = content.Palette,
                Popup = () => SceneManager.ActiveScene.FindComponents<BoosterPopup>(includeInactive: true).FirstOrDefault(),
            });
        }

        // Inactive objects count too, so a column hidden at this moment still gets its glows.
        var offers = canvas.GetComponentInChildren<RewardContainer>(includeInactive: true);
        if (offers is null) return;
        var column = offers.GameObject.GetComponent<UIRect>()!;
        // The glows get an element of their own because RewardEffectContainer counts every active
        // child of its content as a glow.
        var glows = Element(canvas, "OfferGlow", r => r.Stretch(column.AnchorMin, column.AnchorMax, 12, 0, -112, 0));
        glows.AddComponent(new RewardEffectContainer { RewardContainer = offers, Content = glows, RewardEffectTemplate = (parent, i) => Glow(parent, offers, i, content.Palette) });
    }

    /// <summary>A pulsing ring around the offer button of that place.</summary>
    private static GameObject Glow(GameObject parent, RewardContainer offers, int index, InterfacePalette palette)
    {
        // Adding 12 to each dimension leaves the ring 6 units beyond the button on every side.
        var size = offers.ButtonSize + new Vector2(12, 12);
        // Spacing is the full step from one button to the next: with a height of 100 and a spacing
        // of 120, index 2 is centred at 50 + 240 = 290. This is worked out once, as glows are
        // reused by index and not placed again.
        var centre = new Vector2(offers.ButtonSize.X * 0.5f, offers.ButtonSize.Y * 0.5f + index * offers.Spacing);
        var ring = Image(parent, "Glow", r => r.Place(Vector2.Zero, size, centre), palette.GlowRing, roundness: 0.35f);
        ring.OutlineThickness = 4f;
        ring.GameObject.AddComponent(new LoopingPulse());
        return ring.GameObject;
    }
}
