using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Keeps the world's backdrop (sky, mountains, hills, the stage's far walls: the run <see cref="StillBackdrop"/>
/// follows) while it holds still as one opaque picture of the window's size, background included, shown in place of
/// clearing the screen: a software renderer fills the backdrop's dozens of overlapping shapes once instead of every
/// frame, and fills each pixel of the window once a frame. What drifts within it (clouds) is left out of the picture and
/// shown each frame as <see cref="ShapeSprites"/> over it; where a drifting shape may pass behind a still one, that
/// part is shown again from two more pictures, the still stretch behind (under the drifting shapes) and the one in
/// front (over them), so the order holds. A backdrop that moves as a whole (the camera scrolling) is painted as it
/// stands, so it costs nothing more.
/// </summary>
internal sealed class BackdropPicture : IDisposable
{
    /// <summary>Fewer still shapes are painted as they stand: the picture would cost more than they do.</summary>
    private const int LEAST_SHAPES = 8;

    /// <summary>Set to 1, the backdrop is painted as it stands every frame: the look to compare the pictures with.</summary>
    public const string AS_IT_STANDS_VARIABLE = "ZANDREL_BACKDROP_AS_IT_STANDS";

    private static readonly bool _asItStands = Environment.GetEnvironmentVariable(AS_IT_STANDS_VARIABLE) == "1";

    private readonly StillBackdrop _backdrop = new();
    private readonly BackdropLayer _whole = new(behind: true, front: true);
    private readonly BackdropLayer _behind = new(behind: true, front: false);
    private readonly BackdropLayer _front = new(behind: false, front: true);
    private readonly ShapeSprites _sprites = new();
    private readonly BackdropPatches _patches = new();
    private readonly BackdropOcclusion _shown;
    private int _first = -1;
    private int _frontStart = -1;
    private int _count = -1;

    public BackdropPicture(GroundCache ground) => _shown = new BackdropOcclusion(ground);

    /// <summary>The parts of the window the picture is drawn in this frame.</summary>
    public int ShownParts => Shown ? _shown.Count : 0;

    /// <summary>The share of the window the picture is drawn over this frame, in percent.</summary>
    public int ShownPercent => Shown ? _shown.ShownPercent : 0;

    /// <summary>Times the backdrop's picture was painted since the start.</summary>
    public int Paintings => _whole.Paintings;

    /// <summary>Pictures of drifting shapes painted since the start.</summary>
    public int ShapePaintings => _sprites.Paintings;

    /// <summary>Whether this frame shows the picture.</summary>
    public bool Shown { get; private set; }

    /// <summary>Where the world goes on after the backdrop: its end when the picture shows it, else 0 (all painted as it stands).</summary>
    public int FrontEnd => Shown ? _count : 0;

    /// <summary>Follows the backdrop and paints the pictures that are out of date; call before the frame begins.</summary>
    public void Update(DrawList list, int width, int height)
    {
        _backdrop.Update(list);
        var count = _backdrop.Count;
        var first = Math.Min(_backdrop.FirstMoved, count);
        // With nothing drifting the picture holds the whole run.
        var frontStart = _backdrop.LastMoved < 0 ? count : _backdrop.LastMoved + 1;
        _whole.Spoil(_backdrop.FirstMoved, _backdrop.LastMoved);
        _behind.Spoil(_backdrop.FirstMoved, _backdrop.LastMoved);
        _front.Spoil(_backdrop.FirstMoved, _backdrop.LastMoved);
        // A stretch that keeps changing is painted as it stands, not into a picture each frame.
        var steady = first == _first && frontStart == _frontStart && count == _count;
        (_first, _frontStart, _count) = (first, frontStart, count);
        Shown = !_asItStands && steady && first + count - frontStart >= LEAST_SHAPES && width > 0 && height > 0;
        if (!Shown) return;
        _whole.Refresh(list, first, frontStart, count, width, height);
        _sprites.Update(list, first, frontStart);
        _patches.Update(list, first, frontStart, count, width, height);
        _shown.Update(list, count, width, height, _patches);
        if (_patches.Count == 0) return;
        _behind.Refresh(list, first, frontStart, count, width, height);
        _front.Refresh(list, first, frontStart, count, width, height);
    }

    /// <summary>
    /// Starts the frame: the picture, and the still stretch behind where the drifting shapes meet one in front (both
    /// opaque: they cover the window); else the background. Call within the frame, first, within the view's offset.
    /// </summary>
    public void DrawBehind(DrawList list)
    {
        if (!Shown)
        {
            ColourClear.Clear(list.Background.ToRaylib());
            return;
        }

        // Without blending a software renderer only copies the picture's pixels. The batch is empty when the frame
        // starts; it is sent once more to blend again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Only where the rest of the frame leaves it to show, the whole picture where no patch goes over it.
        for (var i = 0; i < _shown.WholeCount; i++) _whole.DrawPart(_shown.Whole(i), list.ViewX);
        DrawPatches(_behind, list.ViewX);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Shows the drifting shapes; call within the frame after <see cref="DrawBehind"/>.</summary>
    public void DrawMoving(DrawList list)
    {
        if (Shown) _sprites.Draw(list, _shown);
    }

    /// <summary>Shows the still stretch in front again where the drifting shapes meet it; call after <see cref="DrawMoving"/>.</summary>
    public void DrawFront(int viewX)
    {
        if (!Shown) return;
        DrawPatches(_front, viewX);
    }

    /// <summary>Draws the layer in each patch, only where the rest of the frame leaves it to show.</summary>
    private void DrawPatches(BackdropLayer layer, int viewX)
    {
        for (var i = 0; i < _patches.Count; i++)
        {
            for (var k = 0; k < _shown.Count; k++)
            {
                var piece = ShapeBounds.Intersect(_patches[i], _shown[k]);
                if (piece.Width > 0) layer.DrawPart(piece, viewX);
            }
        }
    }

    public void Dispose()
    {
        _whole.Dispose();
        _behind.Dispose();
        _front.Dispose();
        _sprites.Dispose();
    }
}
