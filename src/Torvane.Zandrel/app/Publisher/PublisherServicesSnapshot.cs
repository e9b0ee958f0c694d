/*
 * Writes the publisher layer's current state as a run of named JSON sections, one private method
 * for each, in a fixed order. Apart from the device class and quality, which come from the
 * DeviceQuality passed in, the values are read from the layer's static state at the moment of
 * writing. Nothing is cached or changed here, so two snapshots can differ as sign-in, location or
 * downloads move on.
 */
using System.Globalization;
using System.Text.Json;
using Torvane.Engine.Device;
using Yazo;

namespace Torvane.Zandrel.App;

/// <summary>
/// The state snapshot's view of the publisher layer's services: the device's class and quality, the network
/// clock, the signed-in player, the last location answer and the downloads.
/// </summary>
public static class PublisherServicesSnapshot
{
    /// <summary>Settings whose values the snapshot leaves out: credentials.</summary>
    public static readonly IReadOnlySet<string> HiddenSettings = new HashSet<string>(StringComparer.Ordinal) { NetworkSettings.LOCATION_KEY_KEY };

    public const string HIDDEN = "(hidden)";

    /// <summary>
    /// The writer must already be inside an open JSON object, since each section starts with a
    /// property name; the caller also closes that object and flushes.
    /// </summary>
    public static void Write(Utf8JsonWriter w, DeviceQuality? device)
    {
        WriteDevice(w, device);
        WriteNetwork(w);
        WriteAccount(w);
        WriteLocation(w);
        WriteDownloads(w);
    }

    private static void WriteDevice(Utf8JsonWriter w, DeviceQuality? device)
    {
        w.WriteStartObject("device");
        // Class and quality stay null until the benchmark's verdict has been applied, or when no
        // device is passed; the keys are written either way, so a reader can rely on them.
        if (device?.Class is { } cls) w.WriteString("class", cls.ToString());
        else w.WriteNull("class");
        if (device?.Quality is { } quality) w.WriteString("quality", quality.ToString());
        else w.WriteNull("quality");
        // These come from static state, so they are written even when device is null.
        w.WriteBoolean("benchmarked", DevicePerformanceDetecter.IsDetected);
        w.WriteBoolean("benchmarkLow", DevicePerformanceDetecter.IsLowQuality);
        w.WriteNumber("frameCap", QualitySettings.FrameCap);
        w.WriteNumber("particleShare", QualitySettings.ParticleShare);
        w.WriteBoolean("screenEffects", QualitySettings.ScreenEffects);
        w.WriteEndObject();
    }

    private static void WriteNetwork(Utf8JsonWriter w)
    {
        w.WriteStartObject("networkClock");
        w.WriteBoolean("polling", GameCtrl.hasStartDetectDateTime);
        w.WriteBoolean("known", GameCtrl.hasDetectDateTime);
        // The invariant culture keeps the separators and calendar the same on every machine;
        // without a known network time the value is null.
        if (GameCtrl.TryGetTimeNow(out var now)) w.WriteString("now", now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        else w.WriteNull("now");
        w.WriteEndObject();
    }

    private static void WriteAccount(Utf8JsonWriter w)
    {
        w.WriteStartObject("signIn");
        w.WriteBoolean("signedIn", Wechat.isLogined);
        // Tested apart from signedIn: without user info both fields are left out, not written as
        // null.
        if (Wechat.UserInfo is { } user)
        {
            w.WriteString("openid", user.openid);
            w.WriteString("nickname", user.nickname);
        }

        w.WriteEndObject();
    }

    private static void WriteLocation(Utf8JsonWriter w)
    {
        w.WriteStartObject("location");
        var detail = Location.info?.content?.address_detail;
        if (detail is not null)
        {
            w.WriteString("province", detail.province);
            w.WriteString("city", detail.city);
        }

        // Independent of the address above, so a section can hold an address and an error
        // together, or neither.
        if (Location.LastError is { } error) w.WriteString("error", error);
        w.WriteEndObject();
    }

    private static void WriteDownloads(Utf8JsonWriter w)
    {
        w.WriteStartArray("downloads");
        // The check comes before inst is touched; with no instance the array is still written, but
        // empty.
        if (WebDownload.HasInstance)
        {
            foreach (var d in WebDownload.inst.downList)
            {
                w.WriteStartObject();
                w.WriteString("savePath", d.savePath);
                w.WriteNumber("progress", d.progress);
                w.WriteBoolean("isDone", d.isDone);
                w.WriteBoolean("isRunning", d.isRunning);
                w.WriteEndObject();
            }
        }

        w.WriteEndArray();
    }
}
