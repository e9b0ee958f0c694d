/*
 * Writes two named objects, "companions" and "warehouse", into a JSON object the caller must
 * already have open. Write takes the roster from the controller and then hands its content to
 * WriteWarehouse, so without a controller both objects are absent. It only reads game state.
 */
using System.Text.Json;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.Content;

namespace Torvane.Zandrel.App;

/// <summary>The state file's bots: how many live, where each is, what it does and which skin it wears; and the warehouse.</summary>
public static class CompanionSnapshot
{
    /// <summary>The bots of <paramref name="controller"/>, the scene's roster; nothing without one.</summary>
    public static void Write(Utf8JsonWriter w, CompanionController? controller)
    {
        if (controller is null) return;
        w.WriteStartObject("companions");
        w.WriteNumber("count", controller.CompanionAmount);
        w.WriteStartArray("bots");
        var skin = controller.Content.Data.CompanionColor.Value;
        foreach (var bot in controller.Companions)
        {
            // The "count" above comes from the controller and not from this loop, so skipping a
            // bot here does not change it.
            if (bot.IsDestroyed) continue;
            w.WriteStartObject();
            w.WriteStartArray("position");
            w.WriteNumberValue(bot.Transform.Position.X);
            w.WriteNumberValue(bot.Transform.Position.Y);
            w.WriteEndArray();
            var ai = bot.GetComponent<AIController>();
            // A disabled controller reads "Stopped" whatever its handler holds. "None" covers no
            // controller, another kind of handler, or no current state.
            var state = ai is null ? "None" : !ai.Enabled ? "Stopped" : (ai.AIHandler as DefaultCompanionAIHandler)?.State?.GetType().Name ?? "None";
            w.WriteString("state", state);
            // With 5 textures a stored skin of 7 is written as 4. At least one texture must exist,
            // since Clamp throws when its maximum is below its minimum.
            w.WriteNumber("skin", Math.Clamp(skin, 0, controller.Content.CompanionTextures.Length - 1));
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteEndObject();
        WriteWarehouse(w, controller.Content);
    }

    private static void WriteWarehouse(Utf8JsonWriter w, GameContent content)
    {
        w.WriteStartObject("warehouse");
        w.WriteNumber("count", content.Data.Warehouse.Value);
        w.WriteNumber("limit", content.Data.Warehouse.Limit.Y);
        w.WriteBoolean("enabled", Utility.ABBridge.CompanionWarehouse);
        w.WriteEndObject();
    }
}
