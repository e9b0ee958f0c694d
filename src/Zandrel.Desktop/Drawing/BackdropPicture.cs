using Torvane.Engine.Rendering;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Keeps the world's backdrop (sky, mountains, hills, clouds, the stage's far walls: the run <see cref="StillBackdrop"/>
/// follows) as pictures of the window's size while it holds still, each shown as one quad: a software renderer fills
/// the backdrop's dozens of overlapping shapes once instead of every frame. What moves within it (drifting clouds) is
/// painted as it stands between the still stretch behind it and the still stretch in front, each its own picture; a
/// backdrop that moves as a whole (the camera scrolling) is painted as it stands, so it costs nothing more.
/// </summary>
internal sealed class BackdropPicture : IDisposable
{
    private readonly StillBackdrop _backdrop = new();
    private readonly BackdropLayer _behind = new();
    private readonly BackdropLayer _front = new();

    /// <summary>Pictures painted since the start.</summary>
    public int Paintings => _behind.Paintings + _front.Paintings;

    /// <summary>The world commands the picture behind shows this frame, from the first: the world is painted from here.</summary>
    public int BehindEnd => _behind.Shown ? Math.Min(_backdrop.FirstMoved, _backdrop.Count) : 0;

    /// <summary>Where the picture in front starts, when shown; else the run's end, or 0 with no pictures at all.</summary>
    public int FrontStart => _front.Shown ? _backdrop.LastMoved + 1 : BehindEnd;

    /// <summary>Where the world goes on after the picture in front.</summary>
    public int FrontEnd => _front.Shown ? _backdrop.Count : BehindEnd;

    /// <summary>Follows the backdrop and paints the pictures that are out of date; call before the frame begins.</summary>
    public void Update(DrawList list, int width, int height)
    {
        _backdrop.Update(list);
        var count = _backdrop.Count;
        var first = Math.Min(_backdrop.FirstMoved, count);
        _behind.Spoil(_backdrop.FirstMoved, _backdrop.LastMoved);
        _front.Spoil(_backdrop.FirstMoved, _backdrop.LastMoved);
        _behind.Update(list, 0, first, width, height);
        // With nothing moving the picture behind holds the whole run.
        var frontStart = _backdrop.LastMoved < 0 ? count : _backdrop.LastMoved + 1;
        _front.Update(list, frontStart, count, width, height);
    }

    /// <summary>Shows the picture behind; call within the frame, before the world, within the view's offset.</summary>
    public void DrawBehind(int viewX) => _behind.Draw(viewX);

    /// <summary>Shows the picture in front; call within the frame, after the world's moving stretch, within the view's offset.</summary>
    public void DrawFront(int viewX) => _front.Draw(viewX);

    public void Dispose()
    {
        _behind.Dispose();
        _front.Dispose();
    }
}
