/*
 * Holds the drill's tuning values, sounds and models, and reads them with their allowed ranges.
 * Load requires the numeric fields, the upgrades and the models, while sounds fall back one by one
 * to default clips. The initial values on the properties apply to an instance built without Load.
 * Models come out sorted by level, each with a template that builds its object on demand.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Zandrel.Data;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.PlayerModule;

namespace Torvane.Zandrel.Content;

/// <summary>The authored tuning of the player's drill (drill.json).</summary>
public sealed class DrillDesign
{
    public float Speed { get; init; } = 4f;

    public float CounterGravitySpeed { get; init; } = 1f;

    public float YUpVelocityMultiplier { get; init; } = 1f;

    public float Power { get; init; } = 1f;

    public float ErosionRate { get; init; } = 0.4f;

    public bool ComboEnabled { get; init; } = true;

    /// <summary>
    /// Load accepts 0 to 1000.
    /// </summary>
    public int MaxComboAmount { get; init; } = 5;

    public float MaxFuel { get; init; } = 1f;

    public float Consumption { get; init; } = 0.01f;

    public float FuelByDamage { get; init; } = 0.004f;

    /// <summary>
    /// Load reads this and the next two values from the nested "rage" object and keeps this one
    /// above zero, at 0.001 or more.
    /// </summary>
    public float RageConsumptionPerSecond { get; init; } = 0.2f;

    public float RagePerBlock { get; init; } = 0.03f;

    public float RageDamageMultiplier { get; init; } = 2f;

    public float ComboTime { get; init; } = 1.2f;

    /// <summary>
    /// Both of its numbers are at least 1 when they come from Load.
    /// </summary>
    public required DrillUpgradeData UpgradeData { get; init; }

    /// <summary>
    /// Never empty after Load and in rising order of level; models of equal level keep their
    /// authored order, since the sort is stable.
    /// </summary>
    public required IReadOnlyList<ModelData> Models { get; init; }

    /// <summary>The highest level a design may name: well past any cap a stage asks for, far below overflow.</summary>
    public const int MAXIMUM_LEVEL = 10000;

    /// <summary>The chime of a treasure the drill frees.</summary>
    public string TreasureCollectedSound { get; init; } = "Sound/treasure";

    /// <summary>The roar held while the drill dives in combo mode.</summary>
    public string ComboSound { get; init; } = "Sound/combo";

    /// <summary>The clips the empty tank picks from.</summary>
    public IReadOnlyList<string> FuelDepletedSounds { get; init; } = ["Sound/fuel_empty"];

    /// <summary>The knock of a hit that leaves its block standing.</summary>
    public string HitSound { get; init; } = "Sound/hit";

    /// <summary>The warning when the tank falls low.</summary>
    public string FuelLowSound { get; init; } = "Sound/fuel_low";

    /// <summary>
    /// Without a clip catalogue, sound names are only checked for being non-empty; with one, each
    /// must also exist in it.
    /// </summary>
    internal static DrillDesign Load(ContentNode root, Torvane.Engine.Audio.AudioClipCatalog? clips = null)
    {
        var rage = root["rage"];
        var upgrades = root["upgrades"];
        // Nothing in this chain runs until ToArray at its end, which is where a malformed model
        // throws.
        var models = root["models"].Items().Select(m =>
        {
            // The scale and colours are read into locals before the template captures them, so a
            // bad value fails at load and not when the drill model is first created.
            var scale = m["scale"].Float(0.1f, 10f);
            var body = m["body"].Colour();
            var bit = m["bit"].Colour();
            var trim = m["trim"].Colour();
            var window = m["window"].Colour();
            var offset = m["offset"].Vector2();
            return new ModelData
            {
                Level = m["level"].Int(0, MAXIMUM_LEVEL),
                Template = () => DrillModelFactory.Create(scale, body, bit, trim, window),
                Radius = m["radius"].Float(0.01f, 10f),
                Offset = new Vector3(offset, 0),
                BodyRadius = m["bodyRadius"].Float(0.05f, 10f),
                PowerUpTrailColor = m["trail"].Colour(),
                Icon = new Material("drill", body),
            };
        }).OrderBy(m => m.Level).ToArray();
        if (models.Length == 0) throw root["models"].Fail("must list at least one drill model");
        var sounds = root.Optional("sounds");
        // Three cases follow: no "sounds" or no "fuelDepleted" leaves null and so the default
        // clip, a filled list is used as it is, and an empty list is refused, since there would be
        // nothing to pick from.
        var depleted = sounds?.Optional("fuelDepleted")?.Items().Select(n => n.Clip(clips)).ToArray();
        // A non-null list can only have come from a present "sounds", so reading its Value holds
        // here.
        if (depleted is { Length: 0 }) throw sounds!.Value["fuelDepleted"].Fail("must name at least one clip");
        return new DrillDesign
        {
            TreasureCollectedSound = sounds?.Optional("treasureCollected")?.Clip(clips) ?? "Sound/treasure",
            ComboSound = sounds?.Optional("combo")?.Clip(clips) ?? "Sound/combo",
            FuelLowSound = sounds?.Optional("fuelLow")?.Clip(clips) ?? "Sound/fuel_low",
            HitSound = sounds?.Optional("hit")?.Clip(clips) ?? "Sound/hit",
            FuelDepletedSounds = depleted ?? ["Sound/fuel_empty"],
            Speed = root["speed"].Float(0.1f, 100f),
            CounterGravitySpeed = root["counterGravitySpeed"].Float(0f, 100f),
            YUpVelocityMultiplier = root["yUpVelocityMultiplier"].Float(0f, 100f),
            Power = root["power"].Float(0.001f, 1e6f),
            ErosionRate = root["erosionRate"].Float(0.01f, 10f),
            ComboEnabled = root["comboEnabled"].Bool(),
            MaxComboAmount = root["maxComboAmount"].Int(0, 1000),
            MaxFuel = root["maxFuel"].Float(0.01f, 1000f),
            Consumption = root["consumption"].Float(0f, 100f),
            FuelByDamage = root["fuelByDamage"].Float(0f, 100f),
            RageConsumptionPerSecond = rage["consumptionPerSecond"].Float(0.001f, 100f),
            RagePerBlock = rage["perBlock"].Float(0f, 1f),
            RageDamageMultiplier = rage["damageMultiplier"].Float(0.01f, 100f),
            ComboTime = root["comboTime"].Float(0.05f, 60f),
            UpgradeData = new DrillUpgradeData { MaxLevel = upgrades["maxLevel"].Int(1, MAXIMUM_LEVEL), UpgradeAmountBylevel = upgrades["upgradeAmountByLevel"].Int(1, MAXIMUM_LEVEL) },
            Models = models,
        };
    }
}
