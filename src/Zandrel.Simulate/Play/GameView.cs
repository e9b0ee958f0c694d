using System.Numerics;
using System.Text.Json;

namespace Zandrel.Simulate.Play;

/// <summary>
/// What a player knows of the game at one moment, read from the same snapshot <c>--state</c> writes, and the
/// buttons on the screen. Cells count from the top-left of the stage; a cell's centre is <see cref="CellCentre"/>.
/// </summary>
public sealed class GameView
{
    private readonly string _cells;
    private readonly HashSet<int> _treasures;

    private GameView(JsonElement root, IReadOnlyList<ScreenButton> buttons)
    {
        Buttons = buttons;
        var settings = root.GetProperty("settings");
        Gold = Int(settings, "g");
        Treasure = Int(settings, "ta");
        Soil = Int(settings, "soil");
        StageIndex = Int(settings, "si");
        Scene = root.TryGetProperty("scene", out var scene) ? scene.GetString() ?? string.Empty : string.Empty;
        Popup = root.TryGetProperty("popup", out var popup) && popup.ValueKind == JsonValueKind.String ? popup.GetString() : null;
        if (root.TryGetProperty("drill", out var drill))
        {
            var p = drill.GetProperty("position");
            Drill = new Vector2(p[0].GetSingle(), p[1].GetSingle());
            DrillState = drill.GetProperty("state").GetString() ?? string.Empty;
            Fuel = drill.GetProperty("fuel").GetSingle();
            OnPlatform = drill.TryGetProperty("onPlatform", out var on) && on.GetBoolean();
            HasDrill = true;
        }

        DrillLevel = root.TryGetProperty("drillLevel", out var level) ? level.GetInt32() : 0;
        RequiredLevel = root.TryGetProperty("requiredLevel", out var required) ? required.GetInt32() : 0;
        ObstacleOpen = root.TryGetProperty("obstacleOpen", out var open) && open.GetBoolean();
        UnlockButton = root.TryGetProperty("unlockButton", out var unlock) && unlock.GetBoolean();
        Bots = root.TryGetProperty("companions", out var bots) ? bots.GetProperty("count").GetInt32() : 0;
        Boosters = root.TryGetProperty("boosters", out var boosters) ? boosters.GetArrayLength() : 0;
        BoostersGranted = root.TryGetProperty("offers", out var offers) && offers.TryGetProperty("granted", out var granted) ? granted.GetArrayLength() : 0;
        IdleSoil = root.TryGetProperty("idle", out var idle) && idle.ValueKind == JsonValueKind.Object ? idle.GetProperty("soil").GetInt32() : 0;
        AdShowing = root.TryGetProperty("clock", out var clock) && (clock.GetProperty("pauseHolders").GetArrayLength() > 0 || clock.GetProperty("focusHolders").GetArrayLength() > 0);
        _cells = string.Empty;
        _treasures = new HashSet<int>();
        if (root.TryGetProperty("stages", out var stages) && stages.GetArrayLength() > 0)
        {
            var stage = stages[0];
            Width = stage.GetProperty("width").GetInt32();
            Height = stage.GetProperty("height").GetInt32();
            Origin = stage.GetProperty("origin").GetSingle();
            Design = stage.GetProperty("design").GetString() ?? string.Empty;
            _cells = stage.GetProperty("cells").GetString() ?? string.Empty;
            foreach (var cell in stage.GetProperty("shown").EnumerateArray()) _treasures.Add(cell.GetInt32());
        }
    }

    public IReadOnlyList<ScreenButton> Buttons { get; }

    public int Gold { get; }

    public int Treasure { get; }

    public int Soil { get; }

    public int StageIndex { get; }

    public string Scene { get; }

    public string? Popup { get; }

    public bool HasDrill { get; }

    public Vector2 Drill { get; }

    public string DrillState { get; } = string.Empty;

    public float Fuel { get; }

    public bool OnPlatform { get; }

    public int DrillLevel { get; }

    public int RequiredLevel { get; }

    public bool ObstacleOpen { get; }

    public bool UnlockButton { get; }

    public int Bots { get; }

    /// <summary>Boosters running now.</summary>
    public int Boosters { get; }

    /// <summary>Boosters the reward screens granted in this start of the game.</summary>
    public int BoostersGranted { get; }

    /// <summary>The soil the idle income granted at this start of the game (what the bots dug while it was closed).</summary>
    public int IdleSoil { get; }

    /// <summary>The current stage's design, which lays out its platform.</summary>
    public string Design { get; } = string.Empty;

    public int Width { get; }

    public int Height { get; }

    /// <summary>The stage's ground line: its platform stands on it and its first row of cells hangs below it.</summary>
    public float Origin { get; }

    /// <summary>Cells whose treasure the dug ground lets show: what a player can see to dig for.</summary>
    public IEnumerable<int> TreasureCells => _treasures;

    /// <summary>A full-screen ad is on: game time stands still and the policy waits for it to end.</summary>
    public bool AdShowing { get; }

    public bool IsSolid(int cell) => cell >= 0 && cell < _cells.Length && _cells[cell] == '1';

    public Vector2 CellCentre(int cell) => new(0.5f - Width * 0.5f + cell % Width, Origin - 0.5f - cell / Width);

    /// <summary>Where the stage's obstacle sits, under its last row.</summary>
    public Vector2 Obstacle => new(0f, Origin - 0.5f - Height);

    public ScreenButton? Button(string name) => Buttons.LastOrDefault(b => b.Name == name);

    /// <summary>The first button of that name in drawing order (on a page of cards, the top card's); <see cref="Button"/> finds the topmost.</summary>
    public ScreenButton? FirstButton(string name) => Buttons.FirstOrDefault(b => b.Name == name);

    public static GameView Read(string snapshotJson, IReadOnlyList<ScreenButton> buttons) =>
        Read(System.Text.Encoding.UTF8.GetBytes(snapshotJson), buttons);

    /// <summary>The view from the snapshot's UTF-8 bytes, parsed once, as they were written.</summary>
    public static GameView Read(ReadOnlyMemory<byte> snapshotUtf8, IReadOnlyList<ScreenButton> buttons)
    {
        using var document = JsonDocument.Parse(snapshotUtf8);
        return new GameView(document.RootElement, buttons);
    }

    private static int Int(JsonElement settings, string key) =>
        settings.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number ? (int)value.GetDouble() : 0;
}
