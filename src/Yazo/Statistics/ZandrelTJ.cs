/*
 * Turns game moments into statistics events with fixed ids and keys, and sends them through
 * CustomEvents. The short methods send one event each, while DealWidthUpgrade and DealWidthUseBuff
 * pick events from an upgrade type or an ad placement. An unknown type or placement sends nothing.
 */
using System.Globalization;
using Torvane.Engine.Logging;
using Torvane.Engine.Storage;

namespace Yazo;

/// <summary>The game's catalogue of publisher statistics events.</summary>
public static class ZandrelTJ
{
    public const string COMPANION_COUNT_KEY = "com";

    public static void LoadingShow() => CustomEvent("app_loading_show");

    public static void HomeShow() => CustomEvent("app_home_show");

    public static void VideoShow(string adPos) => CustomEvent("ad_video_ready", "ad_pos", adPos);

    public static void SlefInGame(string stageinfo, int value) => CustomEvent("self_inGame", stageinfo, Text(value));

    public static void SelfBots(string info, int value) => CustomEvent("self_bots", info, Text(value));

    /// <summary>
    /// The extra arguments are read as key, value, key, value and travel in the same event as info.
    /// </summary>
    public static void SelfBots(string info, int value, params string?[]? param) => CustomEvent("self_bots", info, Text(value), param);

    public static void SelfDrill(string info, int value) => CustomEvent("self_drill", info, Text(value));

    public static void SelfBuff(string buffid) => CustomEvent("self_buff", "buff_id", buffid);

    /// <summary>Reports a bought upgrade at its new level (<paramref name="value"/> + 1) and how it was paid.</summary>
    public static void DealWidthUpgrade(string? type, bool isAdReward, int value)
    {
        if (type is null) return;
        var level = value + 1;
        var way = isAdReward ? "2" : "1";
        var wayName = isAdReward ? "视频升级" : "土地升级";
        // Null marks a type outside the drill group, which then falls through to the companion
        // check below.
        string? drillInfo = type switch
        {
            "u_sp" => "power",
            "u_f" => "fuel",
            "u_dc" => "dive",
            "u_si" => "size",
            _ => null,
        };
        if (drillInfo is not null)
        {
            // Only the four types matched above get here, so the default arm stands for "u_si".
            var name = type switch
            {
                "u_sp" => "======钻力升级时上报---",
                "u_f" => "======油箱容量等级---",
                "u_dc" => "======俯冲力等级---",
                _ => "======大小等级---",
            };
            // A drill upgrade sends two events, level first and then way: "u_f" with value 2 paid
            // by ad gives fuel=3, then upgrade_way=2.
            CustomEvent("self_drill", drillInfo, Text(level));
            Log.Info(name + wayName + "=" + Text(level));
            CustomEvent("self_drill", "upgrade_way", way);
            return;
        }

        if (type == "com.u_sp")
        {
            // Unlike the drill upgrades, level and way go out together in one event.
            CustomEvent("self_bots", "upgrade_level", Text(level), "upgrade_way", way);
            Log.Info("======升级自动钻地机---" + wayName + "=" + Text(level));
        }
    }

    /// <summary>Reports the reward a rewarded video granted, by its placement.</summary>
    public static void DealWidthUseBuff(string? type)
    {
        switch (type)
        {
            case "booster_size": SelfBuff("size"); break;
            case "booster_treasure": SelfBuff("gems"); break;
            case "booster_gear": SelfBuff("booster"); break;
            case "booster_gascan": SelfBuff("fuel"); break;
            case "booster_gold": SelfBuff("coin"); break;
            case "booster_dynamite": SelfBuff("dynamite"); break;
            case "booster_companion":
                // Reads the count as stored at this moment without changing it; with no settings
                // installed or no stored count it reports 0.
                var owned = Settings.IsInstalled ? Settings.Store.GetInt(COMPANION_COUNT_KEY, 0) : 0;
                // This placement reports twice: the companion count with its get_way, then the
                // buff like the other placements.
                SelfBots("get_mount", owned, "get_way", "3");
                SelfBuff("bot");
                break;
        }
    }

    public static void CustomEvent(string eventId, string? label = null) => CustomEvents.Send(eventId, label);

    public static void CustomEvent(string eventId, string key, string? val, params string?[]? keyValues) => CustomEvents.Send(eventId, key, val, keyValues);

    public static void CustomEvent(string eventId, IReadOnlyDictionary<string, string?>? map) => CustomEvents.Send(eventId, map);

    /// <summary>
    /// The invariant culture keeps the number text the same whatever the device's language.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
