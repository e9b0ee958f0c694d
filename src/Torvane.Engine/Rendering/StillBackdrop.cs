namespace Torvane.Engine.Rendering;

/// <summary>
/// Follows the backdrop of a draw list's world from frame to frame: the leading run of shapes, drawn first (farthest),
/// up to the first text, line, particle, overlay or cached region. A host may keep the run as one picture while it
/// holds still: <see cref="StillFrames"/> counts the frames in a row whose run, background and view offset were those
/// of the frame before, clipped parts included. It compares what the list gives, so any change to the backdrop's
/// look shows on the next frame. It allocates nothing once its lists have grown.
/// </summary>
public sealed class StillBackdrop
{
    private readonly List<WorldCommand> _last = new();
    private readonly List<PixelRect> _lastClips = new();
    private Rgba _lastBackground;
    private int _lastViewX;

    /// <summary>The run's length: the first commands of the world it covers.</summary>
    public int Count { get; private set; }

    /// <summary>Frames in a row, this one included, whose run was the same as the frame before's; 0 after a change.</summary>
    public int StillFrames { get; private set; }

    /// <summary>Reads this frame's list; call once a frame after the list is built.</summary>
    public void Update(DrawList list)
    {
        var world = list.World;
        var count = 0;
        while (count < world.Count && world[count].Kind == WorldCommandKind.Shape) count++;
        var same = count == Count && list.Background == _lastBackground && list.ViewX == _lastViewX && SameAsLast(list, count);
        StillFrames = same ? StillFrames + 1 : 0;
        if (!same) Remember(list, count);
    }

    private bool SameAsLast(DrawList list, int count)
    {
        var world = list.World;
        var clip = 0;
        for (var i = 0; i < count; i++)
        {
            var c = world[i];
            var last = _last[i];
            // Where the clipped parts sit in the list may move while the parts stay: the parts are compared instead.
            if (c with { ClipStart = 0 } != last with { ClipStart = 0 }) return false;
            for (var k = 0; k < c.ClipCount; k++, clip++)
            {
                if (list.Clips[c.ClipStart + k] != _lastClips[clip]) return false;
            }
        }

        return true;
    }

    private void Remember(DrawList list, int count)
    {
        _last.Clear();
        _lastClips.Clear();
        var world = list.World;
        for (var i = 0; i < count; i++)
        {
            var c = world[i];
            _last.Add(c);
            for (var k = 0; k < c.ClipCount; k++) _lastClips.Add(list.Clips[c.ClipStart + k]);
        }

        Count = count;
        _lastBackground = list.Background;
        _lastViewX = list.ViewX;
    }
}
