using System.Globalization;
using Torvane.Engine.Storage;

namespace Torvane.Zandrel;

/// <summary>The time of the last save under "time", in the invariant culture's general form (UTC), read back for idle income.</summary>
public static class SaveTimeStamp
{
    public const string KEY = "time";

    public static void Store(DateTime utcNow) =>
        Settings.Store.SetString(KEY, utcNow.ToString("G", CultureInfo.InvariantCulture));

    public static void StoreNow() => Store(DateTime.UtcNow);

    public static DateTime? Read()
    {
        var text = Settings.Store.GetString(KEY, string.Empty);
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var t) ? t : null;
    }
}
