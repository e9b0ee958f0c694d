using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.Utility;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>
/// The warehouse's bar on the HUD, under the fuel gauge while the drill is down and in the gauge's row while the gauge
/// is away on the surface (<see cref="WarehouseBarRows"/>), so it never covers a building; only where the warehouse is
/// switched on.
/// </summary>
public static class WarehouseHud
{
    public const string NAME = "WarehouseBar";

    /// <summary>The bar's top and bottom edge under the fuel gauge and its right edge, in reference units: left of the key slots' panel.</summary>
    public const float TOP = 120f;
    public const float BOTTOM = 152f;
    public const float RIGHT = 176f;
    public const float HEIGHT = BOTTOM - TOP;

    /// <summary>The bar's top edge in the fuel gauge's row, under the top bar, where it stands while the gauge is away.</summary>
    public const float SURFACE_TOP = 76f;

    public static WarehouseBar? Build(GameObject canvas, GameContent content)
    {
        if (!DVR.COMPANION_WAREHOUSE_ENABLED) return null;
        var palette = content.Palette;
        var frame = Image(canvas, NAME, r => r.Stretch(Vector2.Zero, Vector2.Zero, 10, SURFACE_TOP, -RIGHT, -(SURFACE_TOP + HEIGHT)), palette.HudPanel, roundness: 0.4f);
        var f = frame.GameObject;
        Image(f, "Icon", At(0f, 0.5f, 20, 20, 18, 0), palette.Soil, roundness: 0.3f);
        Image(f, "Back", r => r.Stretch(Vector2.Zero, Vector2.One, 34, 8, 70, 8), palette.Track, roundness: 0.5f);
        var fill = Image(f, "Fill", r => r.Stretch(Vector2.Zero, Vector2.One, 34, 8, 70, 8), palette.SoilFill, roundness: 0.5f);
        fill.FillAmount = 0f;
        var text = Text(f, "Count", r => r.Stretch(new Vector2(1, 0), Vector2.One, -66, 0, 6, 0), "0/0", 18, palette.Ink);
        Torvane.Zandrel.Localisation.RightToLeftMirror.AddTo(canvas, f);
        return f.AddComponent(new WarehouseBar { CompanionWarehouseBlockCountDataEntry = content.Data.Warehouse, FillImage = fill, Text = text });
    }
}
