using System.Globalization;
using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.UI;

/// <summary>The depth read-out: how far below the surface the drill is, in metres (50 a stage).</summary>
public sealed class DistanceBar : Component
{
    private int _stageIndex;

    public UIText DistanceText { get; set; } = null!;

    public IntDataEntry StageIndexDataEntry { get; set; } = null!;

    public Transform? PlayerTransform { get; set; }

    public string Table { get; set; } = "Main";

    public double Height { get; private set; }

    /// <summary>The read-out for a height: whole metres, or kilometres with one decimal from −1000 on.</summary>
    public static string Format(double height, string unit) =>
        height > -1000
            ? height.ToString("F0", CultureInfo.InvariantCulture) + unit
            : (height / 1000).ToString("0.#", CultureInfo.InvariantCulture) + "k" + unit;

    protected override void Awake() => _stageIndex = StageIndexDataEntry.Value;

    protected override void OnEnable() => this.Listen(StageIndexDataEntry, OnStageIndex);

    protected override void Update()
    {
        if (PlayerTransform is null || PlayerTransform.GameObject.IsDestroyed) return;
        Height = PlayerTransform.Position.Y - 50.0 * _stageIndex;
        DistanceText.Text = Format(Height, Localization.Get(Table, "depth.unit"));
    }

    private void OnStageIndex(int index) => _stageIndex = index;
}
