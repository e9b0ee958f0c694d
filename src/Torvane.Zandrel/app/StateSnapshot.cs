/*
 * Builds a JSON picture of the running game from the settings store, the active scene's parts and
 * several static sources. Write passes the indented text from Build to StateFileWriter, and Build
 * decodes what BuildUtf8 produces, so the three share one layout. BuildUtf8 opens the root object,
 * fetches the scene's StateSources once and hands them with a single writer to the section
 * methods. That writer only moves forward, so the order of calls is the order of keys, and each
 * section must close whatever it opens.
 */
using System.Text;
using System.Text.Json;
using Torvane.Engine.Audio;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Storage;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.App;

/// <summary>The <c>--state</c> file: the settings store, the active stages, the active scene and the open popup, as JSON.</summary>
public static class StateSnapshot
{
    public static void Write(string path, ISettingsStore store, AudioService? audio = null, DeviceQuality? device = null) =>
        StateFileWriter.Write(path, Build(store, audio, device));

    /// <summary>The snapshot as the <c>--state</c> file holds it: indented text.</summary>
    public static string Build(ISettingsStore store, AudioService? audio = null, DeviceQuality? device = null) =>
        Encoding.UTF8.GetString(BuildUtf8(store, indented: true, audio, device));

    /// <summary>The same snapshot as UTF-8 bytes, indented or compact (for a program that reads it straight back).</summary>
    public static byte[] BuildUtf8(ISettingsStore store, bool indented, AudioService? audio = null, DeviceQuality? device = null)
    {
        using var buffer = new MemoryStream();
        // The inner using block disposes the writer, which flushes its last bytes into the buffer,
        // before ToArray reads them below. The relaxed encoder leaves non-ASCII letters and signs
        // such as + or & as they are, so the text stays readable but is not meant to be pasted
        // into HTML.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartObject("settings");
            foreach (var entry in store.Snapshot())
            {
                // A hidden setting keeps its key, so a reader can see that it exists, but its
                // value is replaced by a fixed marker. The continue stops the switch from writing
                // the same key a second time with the real value.
                if (PublisherServicesSnapshot.HiddenSettings.Contains(entry.Key))
                {
                    w.WriteString(entry.Key, PublisherServicesSnapshot.HIDDEN);
                    continue;
                }

                switch (entry.Kind)
                {
                    case SettingKind.Int: w.WriteNumber(entry.Key, entry.IntValue); break;
                    // The cast picks the float overload, which writes 0.1f as 0.1; as a double it
                    // would come out as 0.10000000149011612.
                    case SettingKind.Float: w.WriteNumber(entry.Key, (float)entry.FloatValue); break;
                    // Every other kind is written as text, and a null string becomes an empty one,
                    // so the entry is a JSON string in either case.
                    default: w.WriteString(entry.Key, entry.StringValue ?? string.Empty); break;
                }
            }

            w.WriteEndObject();
            w.WriteStartArray("stages");
            // Fetched once and shared by the sections below: in a scene that provides no
            // StateSources, each call would search the scene again.
            var parts = StateSources.Current();
            // Alive rather than Active, so the stages are still listed while the generator's
            // object is inactive. With no generator or no world the array stays empty.
            var world = StateSources.Alive(parts.Generator)?.ActiveWorld;
            if (world is not null)
            {
                foreach (var stage in world.ActiveStageInstances) WriteStage(w, stage);
            }

            w.WriteEndArray();
            w.WriteString("scene", SceneManager.ActiveScene.Name);
            if (OpenPopupName() is { } popup) w.WriteString("popup", popup);
            else w.WriteNull("popup");
            // Sections treat a missing source differently: popup, idle and tutorial write null,
            // while drill, offers, restTimer, adManager and audio leave their key out. A reader
            // has to allow for both.
            WriteDrill(w, world, parts);
            CompanionSnapshot.Write(w, StateSources.Active(parts.Companions));
            WriteRewards(w, store, parts);
            WriteProgression(w, world);
            WriteReadOuts(w, parts);
            WriteTutorial(w, parts);
            WriteIdle(w);
            WritePublisher(w);
            WriteAds(w);
            WriteOffers(w, parts);
            WriteClock(w);
            if (audio is not null) WriteAudio(w, audio);
            PublisherServicesSnapshot.Write(w, device);
            w.WriteNumber("physicsBodies", Torvane.Engine.Physics.PhysicsWorld.Current.BodyCount);
            WriteFeedback(w, StateSources.Active(parts.Feedback));
            // How many smashes jolted the camera (none while vibration is off).
            w.WriteNumber("shakes", StateSources.Active(parts.Camera)?.Shake?.Kicks ?? 0);
            // The haptics pulses and the publisher SDK's vibrations: a desktop only counts them.
            w.WriteNumber("vibrations", Torvane.Zandrel.Feedback.Haptics.Vibrations + ((Yazo.PublisherSdk.Services as Yazo.DesktopPublisherServices)?.Vibrations ?? 0));
            w.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>The master volume, whether music plays, whether sound waits for the game, and the last sounds started, oldest first.</summary>
    private static void WriteAudio(Utf8JsonWriter w, AudioService audio)
    {
        w.WriteStartObject("audio");
        w.WriteNumber("master", audio.MasterVolume);
        w.WriteBoolean("music", audio.IsMusicPlaying);
        w.WriteBoolean("suspended", audio.IsSuspended);
        w.WriteStartArray("recent");
        foreach (var name in audio.Recent) w.WriteStringValue(name);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>The last idle income granted in this run (hours, blocks, soil, treasure), or null when none was.</summary>
    private static void WriteIdle(Utf8JsonWriter w)
    {
        // The grant comes from a static, not from the scene's parts, so this section needs no
        // StateSources.
        if (Torvane.Zandrel.IdleGrant.Last is not { } grant)
        {
            w.WriteNull("idle");
            return;
        }

        w.WriteStartObject("idle");
        w.WriteNumber("hours", grant.Hours);
        w.WriteNumber("blocks", grant.Blocks);
        w.WriteNumber("soil", grant.Soil);
        w.WriteNumber("treasure", grant.Treasure);
        w.WriteEndObject();
    }

    /// <summary>The tutorial running and its step, or null when none runs.</summary>
    private static void WriteTutorial(Utf8JsonWriter w, StateSources parts)
    {
        var controller = StateSources.Alive(parts.Tutorial);
        // A missing or destroyed controller and one with no tutorial running both end here as
        // null. Past this test the controller is known to exist, which is why the step is read
        // without a null check.
        if (controller?.ActiveTutorialName is not { } name)
        {
            w.WriteNull("tutorial");
            return;
        }

        w.WriteStartObject("tutorial");
        w.WriteString("name", name);
        w.WriteString("step", controller.ActiveStep);
        w.WriteEndObject();
    }

    /// <summary>Game time's scale and who holds it still: the window and open ads, by name.</summary>
    private static void WriteClock(Utf8JsonWriter w)
    {
        w.WriteStartObject("clock");
        w.WriteNumber("timeScale", Torvane.Engine.Timing.Clock.TimeScale);
        w.WriteStartArray("focusHolders");
        foreach (var holder in Torvane.Engine.Lifecycle.LifecycleHolds.FocusHolders) w.WriteStringValue(holder);
        w.WriteEndArray();
        w.WriteStartArray("pauseHolders");
        foreach (var holder in Torvane.Engine.Lifecycle.LifecycleHolds.PauseHolders) w.WriteStringValue(holder);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static string? OpenPopupName()
    {
        // Null when no popup is current, which the caller writes as a JSON null.
        return Torvane.Zandrel.UI.Popups.Popup.CurrentName;
    }

    /// <summary>The drill level, what the current stage's obstacle asks for, and whether it is open.</summary>
    private static void WriteProgression(Utf8JsonWriter w, World? world)
    {
        // The first active stage counts as the current one, the same choice WriteDrill makes for
        // its platform test.
        var current = world?.ActiveStageInstances.FirstOrDefault();
        var obstacle = current?.Obstacle;
        // The keys of this section sit in the root object and hang on the obstacle: without one,
        // drillLevel is left out too, because the level is read through the obstacle's own data
        // entry.
        if (obstacle is null) return;
        if (obstacle.DrillUpgradeLevelDataEntry is { } level) w.WriteNumber("drillLevel", level.Value);
        w.WriteNumber("requiredLevel", obstacle.RequiredLevel);
        // A destroyed obstacle counts as open even if IsOpen is false, since it no longer bars the
        // way.
        w.WriteBoolean("obstacleOpen", obstacle.IsOpen || obstacle.IsDestroyed);
    }

    /// <summary>The depth read-out (metres and text) and whether the unlock button is up.</summary>
    private static void WriteReadOuts(Utf8JsonWriter w, StateSources parts)
    {
        // The depth keys need an active read-out and vanish while its object is inactive. The
        // unlock button below only has to be alive, so a hidden button is still reported, as
        // false.
        if (StateSources.Active(parts.Depth) is { } depth)
        {
            w.WriteNumber("depth", depth.Height);
            w.WriteString("depthText", depth.DistanceText.Text);
        }

        if (StateSources.Alive(parts.UnlockButton) is { } button)
            w.WriteBoolean("unlockButton", button.IsShown);
    }

    /// <summary>
    /// Writes one stage as an object in the stages array: its identity, size and heights first,
    /// then the cells, then the per-cell lists that WriteBlocks adds to the same object.
    /// </summary>
    private static void WriteStage(Utf8JsonWriter w, StageInstance stage)
    {
        w.WriteStartObject();
        w.WriteNumber("index", stage.StageIndex);
        w.WriteNumber("seed", stage.Seed);
        w.WriteString("design", stage.Stage.Name);
        w.WriteNumber("width", stage.Chunk.Width);
        w.WriteNumber("height", stage.Chunk.Height);
        w.WriteNumber("origin", stage.Transform.Position.Y);
        w.WriteNumber("platformHeight", stage.Platform.Height);
        w.WriteStartArray("bounds");
        // Only the vertical extent is kept, as a pair with Min.Y first and Max.Y second.
        w.WriteNumberValue(stage.Bounds.Min.Y);
        w.WriteNumberValue(stage.Bounds.Max.Y);
        w.WriteEndArray();
        w.WriteString("cells", GameData.Stringify(stage.Chunk.ToBitArray()));
        WriteBlocks(w, stage.Chunk);
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes five arrays into the stage object that the caller has open. The writer cannot fill
    /// two arrays at once, so each takes its own pass over the blocks. The index i is the cell
    /// number throughout, and an entry may be null: the first four lists skip it, while toughness
    /// keeps its place.
    /// </summary>
    private static void WriteBlocks(Utf8JsonWriter w, Chunk chunk)
    {
        var blocks = chunk.Blocks;
        w.WriteStartArray("treasures");
        for (var i = 0; i < blocks.Count; i++)
        {
            // One pattern drops three cases: no block in the cell, no treasure in the block, and a
            // treasure already gone.
            if (blocks[i]?.TreasureInstance is not { IsGone: false } treasure) continue;
            w.WriteStartObject();
            w.WriteNumber("cell", i);
            w.WriteString("name", treasure.Treasure.Name);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        // Cells whose treasure the ground lets show, in part at least (the rest is still hidden by earth).
        w.WriteStartArray("shown");
        for (var i = 0; i < blocks.Count; i++)
        {
            // Stricter than the treasures list: the treasure must also have an animation object
            // with a ShapeRenderer that the masks let through. A cell listed here is therefore in
            // treasures as well.
            if (blocks[i]?.TreasureInstance is { IsGone: false, AnimationObject: { } look }
                && look.GetComponent<ShapeRenderer>() is { } shape && SpriteMasks.IsVisible(shape)) w.WriteNumberValue(i);
        }

        w.WriteEndArray();
        w.WriteStartArray("keys");
        for (var i = 0; i < blocks.Count; i++)
        {
            // A key is recognised by the component on the block, so an empty cell and a block
            // without that component are both passed over.
            if (blocks[i]?.GetComponent<HiddenKeyProvider>() is not null) w.WriteNumberValue(i);
        }

        w.WriteEndArray();
        w.WriteStartArray("tough");
        for (var i = 0; i < blocks.Count; i++)
        {
            // The tag decides, not the Toughness number, so this list cannot be worked out from
            // the toughness array.
            if (blocks[i] is { } b && b.GameObject.CompareTag(Block.TOUGH_TAG)) w.WriteNumberValue(i);
        }

        w.WriteEndArray();
        w.WriteStartArray("toughness");
        for (var i = 0; i < blocks.Count; i++)
        {
            // Position stands for the cell here, so an empty cell must write a null. Blocks of
            // toughness 2, none and 3 give [2, null, 3]; skipping the gap would shift the 3 to
            // cell 1.
            if (blocks[i] is { } b) w.WriteNumberValue(b.Toughness);
            else w.WriteNullValue();
        }

        w.WriteEndArray();
    }

    /// <summary>The player's drill, when the game scene has one: where it is, its play state and its tank.</summary>
    private static void WriteDrill(Utf8JsonWriter w, World? world, StateSources parts)
    {
        // With no active drill the whole object is left out.
        if (StateSources.Active(parts.Drill) is not { } drill) return;
        var position = drill.Transform.Position;
        w.WriteStartObject("drill");
        w.WriteStartArray("position");
        w.WriteNumberValue(position.X);
        w.WriteNumberValue(position.Y);
        w.WriteEndArray();
        w.WriteString("state", drill.PlayerState.StateName);
        w.WriteNumber("fuel", drill.PlayerFuel.Fuel);
        // The pattern covers both a null world and an empty stage list, so index 0 is read only
        // when it exists.
        var current = world is { ActiveStageInstances.Count: > 0 } ? world.ActiveStageInstances[0] : null;
        // Compares heights only, whatever the X position: with the platform at Y 0, a drill at 0
        // is on it and one at -0.5 is not. Without a stage the key is missing.
        if (current is not null) w.WriteBoolean("onPlatform", position.Y >= current.Platform.Transform.Position.Y);
        w.WriteEndObject();
    }

    /// <summary>Each running booster with its kind and seconds left; the key count and the unopened chests.</summary>
    private static void WriteRewards(Utf8JsonWriter w, ISettingsStore store, StateSources parts)
    {
        w.WriteStartArray("boosters");
        // The array is opened before this test and closed after it, so without an active
        // controller it is written empty.
        if (StateSources.Active(parts.Boosters) is { } controller)
        {
            foreach (var instance in controller.ActiveBoosters)
            {
                w.WriteStartObject();
                w.WriteString("kind", instance.Booster.Kind);
                w.WriteNumber("timeLeft", instance.TimeLeft);
                w.WriteEndObject();
            }
        }

        w.WriteEndArray();
        // Both counts come from the settings store, not from a scene part, so they are written in
        // scenes without a drill too.
        w.WriteNumber("keys", store.GetInt(KEYS_KEY));
        w.WriteNumber("chests", store.GetInt(CHESTS_KEY));
    }

    /// <summary>
    /// Names of the store entries read above; they must match the names the counts are saved under.
    /// </summary>
    private const string KEYS_KEY = "keys";
    private const string CHESTS_KEY = "chests";

    /// <summary>
    /// Copies static publisher state, so it does not depend on the scene. Most keys repeat the
    /// spelling of the member they come from, and contact_us falls back to an empty string when
    /// there is no channel configuration.
    /// </summary>
    private static void WritePublisher(Utf8JsonWriter w)
    {
        w.WriteStartObject("publisher");
        w.WriteString("channel", Yazo.Platform.GetChannel());
        w.WriteBoolean("loaded", Yazo.GameCtrl.isFirstLoaded);
        w.WriteBoolean("testMode", Yazo.GameTest.isEnabled);
        w.WriteBoolean("isSkipVideoAd", Yazo.GameTest.isSkipVideoAd);
        w.WriteBoolean("isSkipPlaqueAd", Yazo.GameTest.isSkipPlaqueAd);
        w.WriteBoolean("useAdDebug", Yazo.GameTest.useAdDebug);
        w.WriteBoolean("isOppoChanel", Yazo.GameTest.isOppoChanel);
        w.WriteBoolean("ShowMainHuTui", Yazo.GameTest.ShowMainHuTui);
        w.WriteBoolean("OpenHutui", Yazo.GameTest.OpenHutui);
        w.WriteBoolean("MoreGame", Yazo.GameTest.MoreGame);
        w.WriteBoolean("isYaogan", Yazo.GameTest.isYaogan);
        w.WriteBoolean("isZuanJire", Yazo.GameTest.isZuanJire);
        w.WriteBoolean("VideoIconShow", Yazo.GameTest.VideoIconShow);
        w.WriteBoolean("isShowISPopup", Assets.Scripts.MyScripts.ExitGameManager.isShowISPopup);
        w.WriteString("contact_us", Yazo.GameConfigs.channelCfg?.contact_us ?? string.Empty);
        w.WriteEndObject();
    }

    /// <summary>
    /// Lists the requests in the static ad log. The adManager array in WriteOffers is a separate
    /// list, kept by the scene's ad manager.
    /// </summary>
    private static void WriteAds(Utf8JsonWriter w)
    {
        w.WriteStartArray("ads");
        foreach (var record in Yazo.AdRequestLog.Recent)
        {
            w.WriteStartObject();
            w.WriteString("position", record.Position);
            w.WriteString("kind", record.Kind);
            w.WriteString("outcome", record.Outcome);
            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    /// <summary>What is on offer and what was granted; the rest timer; every request the ad manager made, by placement.</summary>
    private static void WriteOffers(Utf8JsonWriter w, StateSources parts)
    {
        if (StateSources.Alive(parts.Offers) is { } rewards)
        {
            // A lazy query: each lookup in the loop below walks the column's buttons again.
            var buttons = parts.ActiveOfferButtons();
            w.WriteStartObject("offers");
            w.WriteBoolean("enabled", rewards.Enabled);
            w.WriteNumber("timer", rewards.Timer);
            w.WriteNumber("interval", rewards.MultipliedDuration);
            w.WriteStartArray("shown");
            foreach (var booster in rewards.SuggestedBoosters)
            {
                w.WriteStartObject();
                w.WriteString("placement", booster.PlacementID);
                w.WriteString("name", booster.EventName);
                // Time left is Duration minus Timer, held at zero: 10 and 4 give 6, while 10 and
                // 10.2 give 0 instead of -0.2. A booster that no active button carries gets no
                // timeLeft key.
                if (buttons.FirstOrDefault(b => b.Booster == booster) is { } button) w.WriteNumber("timeLeft", Math.Max(0f, button.Duration - button.Timer));
                w.WriteEndObject();
            }

            w.WriteEndArray();
            if (rewards.ActiveBooster is { } active) w.WriteString("active", active.PlacementID);
            else w.WriteNull("active");
            w.WriteStartArray("next");
            foreach (var booster in rewards.NextSuggestions) w.WriteStringValue(booster.PlacementID);
            w.WriteEndArray();
            w.WriteStartArray("granted");
            // Grants live in a part of their own, so offers can be written with an empty granted
            // list.
            if (StateSources.Alive(parts.Grants) is { } grants)
            {
                foreach (var booster in grants.Granted) w.WriteStringValue(booster.EventName);
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        if (StateSources.Alive(parts.RestTimer) is { } timer)
        {
            w.WriteStartObject("restTimer");
            // Mind the names: the part's Timer is written as the interval, and its CurrentTimer as
            // the time counted.
            w.WriteNumber("interval", timer.Timer);
            w.WriteNumber("counted", timer.CurrentTimer);
            w.WriteEndObject();
        }

        if (StateSources.Alive(parts.AdManager) is { } manager)
        {
            w.WriteStartArray("adManager");
            foreach (var record in manager.Requests)
            {
                w.WriteStartObject();
                w.WriteString("kind", record.Kind);
                w.WriteString("placement", record.PlacementID);
                w.WriteString("outcome", record.Outcome);
                w.WriteEndObject();
            }

            w.WriteEndArray();
        }
    }

    /// <summary>The rewards celebrated in this run: how many, how many of each kind, and the last kinds, oldest first.</summary>
    private static void WriteFeedback(Utf8JsonWriter w, RewardModule.RewardFeedback? feedback)
    {
        // Keeps the same shape without a feedback part: a count of 0, an empty kinds object and an
        // empty recent list.
        w.WriteStartObject("feedback");
        w.WriteNumber("count", feedback?.Count ?? 0);
        w.WriteStartObject("kinds");
        // Sorting by kind keeps the keys in the same order from one snapshot to the next, however
        // the counts are stored. The empty sequence stands in for a missing part, because foreach
        // over null would throw.
        foreach (var (kind, count) in feedback?.Counts.OrderBy(k => k.Key) ?? Enumerable.Empty<KeyValuePair<Torvane.Zandrel.RewardModule.RewardKind, int>>()) w.WriteNumber(kind.ToString(), count);
        w.WriteEndObject();
        w.WriteStartArray("recent");
        foreach (var kind in feedback?.Recent ?? []) w.WriteStringValue(kind.ToString());
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
