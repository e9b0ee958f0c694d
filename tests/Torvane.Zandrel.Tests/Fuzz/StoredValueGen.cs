/*
 * Draws a key and, independently, a kind and a value, so a key often gets a kind the game does not
 * expect. StoredRecordFuzzTests writes several such records with Write before the game starts and
 * names them with Show when a case fails. Value is built from Keys, Int, Float and Text, which
 * must stand above it because static fields are set in textual order.
 */
using CsCheck;
using Torvane.Engine.Storage;

namespace Torvane.Zandrel.Tests.Fuzz;

/// <summary>Keys the game keeps in its store and odd values of every kind for them.</summary>
public static class StoredValueGen
{
    /// <summary>Every key the game reads back (the web-service addresses are left to the HTTP fuzz, which serves them here).</summary>
    public static readonly string[] Keys =
    [
        "AcquisitionDate", "ComboActivated", "DevicePerformanceChecker.IsDetected", "DevicePerformanceChecker.IsLowQuality",
        "EnoughUpgradeTimer", "RatePopupShown", "RatePopupShownDive", "StageTimer", "TotalISPopupShownCounter", "UnlockClickTimer",
        "cd", "cd.si", "chest.a", "chest.r", "chests", "col.si", "com", "com.c", "com.free", "com.u_sp", "com.skin", "conf.haptics",
        "conf.sound", "consent.choice", "consent.protected", "dri", "ev.BrokenFirst", "ev.GameplaySeconds", "ev.GameplayTime",
        "ev.ISEndCount", "ev.ISStartCount", "ev.firstLevel", "g", "iap.granted", "iap.noads", "keys", "lang", "nitro", "notice.cannotSave",
        "onb", "pc", "pc.skin", "seed", "si", "soil", "su", "t_0", "t_1", "t_2", "t_3", "ta", "testBooster", "time", "tutorial.dig",
        "tutorial.rewarded", "tutorial.sell_treasure", "tutorial.upgrade", "u_dc", "u_f", "u_si", "u_sp", "wb", "wechat_userinfo", "xc", "xt",
        "yz.prjid", "yz.quality", "yz.testAd", "yz.testPids", "yz.wx.account", "yz.wx.nickname", "yz.wx.testPicture", "yz.wx.testToken",
    ];

    /// <summary>
    /// Half the draws are small numbers around zero, where counts and indexes lie. 16,777,217 is
    /// the first whole number a float cannot hold exactly: it rounds to 16,777,216.
    /// </summary>
    public static readonly Gen<int> Int = Gen.Frequency(
        (3, Gen.Int[-3, 12]),
        (2, JsonMutation.Pick(int.MinValue, int.MaxValue, -1_000_000, 1_000_000, 16_777_217, 1 << 30)),
        (1, Gen.Int));

    /// <summary>
    /// Covers the values that slip through range checks: comparisons with NaN are false, and -0
    /// equals 0.
    /// </summary>
    public static readonly Gen<float> Float = Gen.Frequency(
        (3, Gen.Float[-10f, 100f]),
        (2, JsonMutation.Pick(float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, -float.MaxValue, float.Epsilon, -0f, 1e9f)));

    /// <summary>
    /// Mixes random text with near misses: dates at the ends of the calendar or on no real day,
    /// such as 30 February, a list with an empty entry, and JSON with a null or a number where a
    /// text may be expected. The last group makes long runs of 0 and 1, letters the saved mask uses
    /// too.
    /// </summary>
    public static readonly Gen<string> Text = Gen.Frequency(
        (3, Gen.String[0, 40]),
        (2, JsonMutation.Pick("", "0", "1", "-1", "true", "en", "zh-Hans", "ar", "xx", "speed,size", "speed,,nope", "12/31/9999 23:59:59",
            "01/01/0001 00:00:00", "13/45/2020 99:99:99", "02/30/2026 10:00:00", "{}", "[]", "{\"nickname\":null}", "{\"openid\":1,\"nickname\":\"\u0000\"}",
            "null", "\u0000\u0001", "🙂🙂", "low", "mid", "high", "999999999999999999999", "0101", "1,2,3", "a=b", "\"quoted\"")),
        (1, Gen.Char["01"].Array[0, 400].Select(c => new string(c))));

    /// <summary>A value of a drawn kind for the key.</summary>
    public static readonly Gen<SettingValue> Value = Gen.Select(JsonMutation.Pick(Keys), Gen.Int[0, 2], Int, Float, Text, (key, kind, i, f, s) => kind switch
    {
        0 => new SettingValue(key, SettingKind.Int, i, 0d, null),
        1 => new SettingValue(key, SettingKind.Float, 0L, f, null),
        _ => new SettingValue(key, SettingKind.String, 0L, 0d, s),
    });

    /// <summary>
    /// Stores the record under the kind it was drawn with, through the store's own setters.
    /// </summary>
    public static void Write(ISettingsStore store, SettingValue value)
    {
        switch (value.Kind)
        {
            // The cast loses nothing for values drawn here, since IntValue was filled from an int;
            // the same holds for FloatValue, filled from a float.
            case SettingKind.Int: store.SetInt(value.Key, (int)value.IntValue); break;
            case SettingKind.Float: store.SetFloat(value.Key, (float)value.FloatValue); break;
            // Takes any kind other than Int and Float, and writes an empty text when there is
            // none.
            default: store.SetString(value.Key, value.StringValue ?? string.Empty); break;
        }
    }

    public static string Show(SettingValue value) => $"{value.Key}={value.Kind}:{value.Boxed}";
}
