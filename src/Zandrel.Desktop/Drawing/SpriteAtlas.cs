using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// One texture holding small pictures side by side in rows, a pixel apart: pictures drawn from one texture join one draw
/// call, which a software renderer handles far faster than a texture each. Room is given out until the texture is
/// full; then it is emptied as a whole and given out again.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    private const int SIDE = 1024;
    private const int GAP = 1;

    private RenderTexture2D _target;
    private int _rowX;
    private int _rowY;
    private int _rowHeight;

    public Texture2D Texture => _target.Texture;

    /// <summary>Room for a picture of the given size, or false when the texture is full.</summary>
    public bool TryPlace(int width, int height, out PixelRect cell)
    {
        cell = default;
        if (_target.Id == 0)
        {
            _target = Raylib.LoadRenderTexture(SIDE, SIDE);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }

        if (_rowX + width > SIDE)
        {
            _rowY += _rowHeight + GAP;
            _rowX = 0;
            _rowHeight = 0;
        }

        if (width > SIDE || _rowY + height > SIDE) return false;
        cell = new PixelRect(_rowX, _rowY, width, height);
        _rowX += width + GAP;
        _rowHeight = Math.Max(_rowHeight, height);
        return true;
    }

    /// <summary>Gives all the room out again; what was placed before is to be painted afresh.</summary>
    public void Empty()
    {
        _rowX = 0;
        _rowY = 0;
        _rowHeight = 0;
    }

    /// <summary>Starts painting into a cell, cleared to <paramref name="clear"/>; end with <see cref="EndPainting"/>.</summary>
    public void BeginPainting(PixelRect cell, Color clear)
    {
        Raylib.BeginTextureMode(_target);
        Raylib.BeginScissorMode(cell.X, cell.Y, cell.Width, cell.Height);
        ColourClear.Clear(clear);
        Raylib.EndScissorMode();
    }

    public void EndPainting() => Raylib.EndTextureMode();

    /// <summary>The source rectangle of a cell: render textures come out upside down, so it runs bottom to top.</summary>
    public Rectangle Source(PixelRect cell) => new(cell.X, SIDE - cell.Y - cell.Height, cell.Width, -cell.Height);

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
