/*
 * Builds the key panel and wires the display, the flight controller and the chest controller to
 * one key count and one landing channel. A found key reaches the display and the flight controller
 * through the content's channel; when its flight ends, the landing channel tells the display to
 * fill the slot. Build returns the chest controller, which sits on an object of its own.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.ChestModule;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Events;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.UI;

/// <summary>The key slots toward the next chest, the keys flying into them, and the chest they make.</summary>
public static class KeysHud
{
    public const string CONTAINER = "Keys";

    public static ChestController Build(GameObject canvas, GameContent content)
    {
        var keys = content.Data.Keys;
        var palette = content.Palette;
        // All three components must share this one instance, or a landing would go unheard.
        var landed = new EventChannel("KeyAnimationCompleted");
        var panel = Image(canvas, CONTAINER, r => r.Place(new Vector2(0.5f, 0f), new Vector2(168, 56), new Vector2(0, 146)), palette.HudPanel, roundness: 0.5f);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // Hidden until the first key is found, when the display fades the group in.
        group.Alpha = 0f;
        var slots = new List<UIImage>();
        for (var i = 0; i < ChestController.KEYS_PER_CHEST; i++)
        {
            // Offsets for slots 0, 1 and 2 are -50, 0 and 50, centred for three slots only. The
            // white is replaced when the display is enabled.
            var slot = Image(panel.GameObject, "Slot" + i, At(0.5f, 0.5f, 40, 40, (i - 1) * 50, 0), Rgba.White);
            slot.Icon = "key";
            slots.Add(slot);
        }

        panel.GameObject.AddComponent(new CollectedKeysDisplay
        {
            KeyGainedEventChannel = content.KeyGainedEventChannel,
            CollectedKeyCountDataEntry = keys,
            KeyAnimationCompletedEventChannel = landed,
            CanvasGroup = group,
            ValueImages = slots,
            ActiveSprite = palette.Title,
            DeactiveSprite = palette.KeySlotEmpty,
        });
        // Targets keep the order of the display's images, so a key flies to the slot that its
        // landing fills.
        canvas.AddComponent(new KeyAnimationController
        {
            KeyGainedEventChannel = content.KeyGainedEventChannel,
            KeyAmountDataEntry = keys,
            KeyAnimationCompletedEventChannel = landed,
            Targets = slots.Select(s => s.GetComponent<UIRect>()!).ToList(),
            KeyColour = palette.Title,
        });
        return new GameObject("ChestController").AddComponent(new ChestController
        {
            KeyCountDataEntry = keys,
            ChestCountDataEntry = content.Data.Chests,
            KeyAnimationCompletedEventChannel = landed,
        });
    }
}
