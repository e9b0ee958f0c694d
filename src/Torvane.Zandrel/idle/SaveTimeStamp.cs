using System.Globalization;
using Torvane.Engine.Logging;
using Torvane.Engine.Storage;

namespace Torvane.Zandrel;

/// <summary>The time of the last save under "time", in the invariant culture's general form (UTC), read back for idle income.</summary>
public static class SaveTimeStamp
{
    public const string KEY = "time";

    public static void Store(DateTime utcNow) =>
        Settings.Store.SetString(KEY, utcNow.ToString("G", CultureInfo.InvariantCulture));

    public static void StoreNow() => Store(DateTime.UtcNow);

    /// <summary>The stored time; none when there is none, or when the stored text is no time (which the log then says).</summary>
    public static DateTime? Read()
    {
        if (!Settings.Store.HasKey(KEY)) return null;
        var text = Settings.Store.GetString(KEY, string.Empty);
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var t)) return t;
        Log.Warning($"The stored time of saving \"{KEY}\" is not a time ('{(text.Length <= 40 ? text : text[..40] + "...")}'); it counts as none.");
        return null;
    }
}
