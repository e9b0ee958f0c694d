using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.DrillModule;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.PlayerModule;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>
/// The player's drill skin: skin 0 is each model's own paint, the others are the shared skins. Applied when the drill
/// starts, when the colour changes and when a new model (a bigger drill) comes.
/// </summary>
public sealed class PlayerColorSelector : Component
{
    public required IntDataEntry PlayerColorIndexDataEntry { get; init; }

    public required PlayerGraphics Graphics { get; init; }

    /// <summary>The skins after the model's own paint.</summary>
    public required IReadOnlyList<Material> Skins { get; init; }

    public int SkinCount => Skins.Count + 1;

    public void Apply()
    {
        var model = Graphics.GetComponentInChildren<ModelColor>(includeInactive: true);
        if (model is null || model.MeshRenderers.Count == 0) return;
        var index = Math.Clamp(PlayerColorIndexDataEntry.Value, 0, SkinCount - 1);
        model.Apply(index == 0 ? new Material("DrillOwnPaint", model.MeshRenderers[0].Color) : Skins[index - 1]);
    }

    protected override void Start() => Apply();

    protected override void OnEnable()
    {
        this.Listen(PlayerColorIndexDataEntry, _ => Apply());
        this.Listen(Graphics.ModelDataChanged, Apply);
    }
}
