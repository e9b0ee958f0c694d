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
    public const string OFFSET = "_Offset";

    // Room for the figure of any depth, before the unit, and the longest unit laid out without a string.
    private const int FIGURE_CHARS = 32;
    private const int UNIT_CHARS = 64;

    // The read-out as last written (before any shaping), and the label's version just after.
    private readonly char[] _written = new char[FIGURE_CHARS + UNIT_CHARS];
    private int _writtenLength;
    private int _writtenVersion = -1;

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
        var text = new char[FIGURE_CHARS + unit.Length];
        return new string(text, 0, Write(height, unit, text));
    }

    /// <summary>Lays the read-out for a height out in <paramref name="text"/> (room for the figure and the unit); its length.</summary>
    private static int Write(double height, string unit, Span<char> text)
    {
        int length;
        if (height > -1000)
        {
            // A drill resting a hair below the surface reads 0, not "-0".
            var metres = Math.Round(height, MidpointRounding.AwayFromZero);
            (metres == 0 ? 0 : metres).TryFormat(text, out length, "F0", CultureInfo.InvariantCulture);
        }
        else
        {
            (height / 1000).TryFormat(text, out length, "0.#", CultureInfo.InvariantCulture);
            text[length++] = 'k';
        }

        unit.CopyTo(text[length..]);
        return length + unit.Length;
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
        ShowDepth(Localization.Get(Table, "depth.unit"));

        Lines?.PropertyBlock.SetVector(OFFSET, new Vector4(0, y * Speed, 0, 0));
    }

    private void OnStageIndex(int index) => _stageIndex = index;

    /// <summary>Lays the read-out out in a buffer each frame and writes it into the label, which changes only when it reads otherwise.</summary>
    private void ShowDepth(string unit)
    {
        if (unit.Length > UNIT_CHARS)
        {
            DistanceText.Text = Format(Height, unit);
            return;
        }

        // Compared with what was written last, not with the label: in Arabic the label holds the shaped form, and a
        // read-out written again every frame would be shaped again every frame.
        Span<char> text = stackalloc char[FIGURE_CHARS + UNIT_CHARS];
        var shown = text[..Write(Height, unit, text)];
        if (DistanceText.Version == _writtenVersion && shown.SequenceEqual(_written.AsSpan(0, _writtenLength))) return;
        shown.CopyTo(_written);
        _writtenLength = shown.Length;
        DistanceText.SetCharacters(shown);
        _writtenVersion = DistanceText.Version;
    }
}
