/*
 * Passes reads straight to the installed store and sends each change through Write, which flushes
 * after it. Booleans are stored as the integers 1 and 0, and dates as text in the current culture,
 * so a date must be read under the culture that wrote it.
 */
using System.Globalization;
using Torvane.Engine.Storage;

namespace Yazo;

/// <summary>The layer's thin wrapper over the settings store: every change is written to disk at once.</summary>
public static class GameData
{
    private static ISettingsStore Store => Settings.Store;

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    /// <summary>True exactly when the stored integer (1 or 0 by <paramref name="defaultValue"/> when absent) is 1.</summary>
    public static bool GetBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetInt(string key, int value) => Write(s => s.SetInt(key, value));

    public static void SetFloat(string key, float value) => Write(s => s.SetFloat(key, value));

    public static void SetString(string key, string value) => Write(s => s.SetString(key, value));

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static void Delete(string key) => Write(s => s.DeleteKey(key));

    public static void DeleteAll() => Write(s => s.DeleteAll());

    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>
    /// Returns false for both absent and unreadable text, with value left at DateTime's default.
    /// </summary>
    public static bool TryGetDateTime(string key, out DateTime value)
    {
        value = default;
        var text = Store.GetString(key, string.Empty);
        return !string.IsNullOrWhiteSpace(text) && DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out value);
    }

    public static DateTime GetDateTime(string key, DateTime defaultValue)
    {
        var text = Store.GetString(key, string.Empty);
        if (string.IsNullOrWhiteSpace(text)) return defaultValue;
        // The caller's default covers only absent or blank text; text that does not parse gives
        // DateTime's default, 0001-01-01.
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var value) ? value : default;
    }

    /// <summary>
    /// The general format stops at whole seconds, so 10:20:30.75 reads back as 10:20:30.
    /// </summary>
    public static void SetDateTime(string key, DateTime value) => SetString(key, value.ToString(CultureInfo.CurrentCulture));

    /// <summary>
    /// Changes must go through here to reach the flush; several in a row flush once each.
    /// </summary>
    private static void Write(Action<ISettingsStore> change)
    {
        change(Store);
        Store.Flush();
    }
}
