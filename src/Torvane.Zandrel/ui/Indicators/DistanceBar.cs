using System.Globalization;
using System.Numerics;
using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.UI;

/// <summary>
/// The depth read-out: how far the drill is below the first stage's ground (where the buildings stand), in metres (negative
/// below), and a ruler of lines that scrolls with it. The world's height already runs on from stage to stage,
/// so the surface is found once, from the stage the run began on and the stages above it, and the read-out
/// runs on without a jump when a stage is entered.
/// </summary>
public sealed class DistanceBar : Component
{
    private double _shownMetres = double.NaN;
    private string? _shownUnit;

    public const string OFFSET = "_Offset";

    private int _stageIndex;
    private double? _surface;

    public UIText DistanceText { get; set; } = null!;

    /// <summary>The scrolling ruler, if any.</summary>
    public UIImage? Lines { get; set; }

    public float Speed { get; set; } = 1f;

    public IntDataEntry StageIndexDataEntry { get; set; } = null!;

    public Transform? PlayerTransform { get; set; }

    /// <summary>The world the surface is measured in.</summary>
    public WorldGenerator? Generator { get; set; }

    public string Table { get; set; } = "Main";

    public double Height { get; private set; }

    /// <summary>The stage index last announced (the read-out itself no longer needs it).</summary>
    public int StageIndex => _stageIndex;

    /// <summary>World height of the first stage's platform surface, once the world has a stage.</summary>
    public double? Surface => _surface;

    /// <summary>The read-out for a height: whole metres, or kilometres with one decimal from −1000 on.</summary>
    public static string Format(double height, string unit)
    {
        if (height > -1000)
        {
            // A drill resting a hair below the surface reads 0, not "-0".
            var metres = Math.Round(height, MidpointRounding.AwayFromZero);
            return (metres == 0 ? 0 : metres).ToString("F0", CultureInfo.InvariantCulture) + unit;
        }

        return (height / 1000).ToString("0.#", CultureInfo.InvariantCulture) + "k" + unit;
    }

    /// <summary>The first stage's surface for a world: the current stage's ground raised by the stages above it.</summary>
    public static double? FindSurface(WorldGenerator? generator)
    {
        var first = generator?.ActiveWorld?.ActiveStageInstances.FirstOrDefault();
        if (first is null || first.IsDestroyed) return null;
        return first.Platform.Transform.Position.Y + StageDepth.Above(generator!, first.StageIndex);
    }

    protected override void Awake() => _stageIndex = StageIndexDataEntry.Value;

    protected override void OnEnable() => this.Listen(StageIndexDataEntry, OnStageIndex);

    protected override void Update()
    {
        if (PlayerTransform is null || PlayerTransform.GameObject.IsDestroyed) return;
        _surface ??= FindSurface(Generator);
        var y = PlayerTransform.Position.Y;
        Height = y - (_surface ?? 0);
        var unit = Localization.Get(Table, "depth.unit");
        // Within a kilometre the text changes only with the whole metre: it is made again then, not every frame.
        var metres = Height > -1000 ? Math.Round(Height, MidpointRounding.AwayFromZero) : double.NaN;
        if (double.IsNaN(metres) || metres != _shownMetres || !ReferenceEquals(unit, _shownUnit) || DistanceText.Text.Length == 0)
        {
            DistanceText.Text = Format(Height, unit);
            _shownMetres = metres;
            _shownUnit = unit;
        }

        Lines?.PropertyBlock.SetVector(OFFSET, new Vector4(0, y * Speed, 0, 0));
    }

    private void OnStageIndex(int index) => _stageIndex = index;
}
