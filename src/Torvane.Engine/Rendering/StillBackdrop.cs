namespace Torvane.Engine.Rendering;

/// <summary>
/// Follows the backdrop of a draw list's world from frame to frame: the leading run of shapes, drawn first (farthest),
/// up to the first text, line, particle, overlay or cached region, and which of its commands differ from the frame
/// before's (drifting clouds, say), clipped parts included. A host may keep the still commands before the first that
/// moved, and those after the last, as pictures. A new length, background or view offset counts as all moved. It
/// compares what the list gives, so any change to the backdrop's look shows on the next frame, and allocates nothing
/// once its lists have grown.
/// </summary>
public sealed class StillBackdrop
{
    private readonly List<WorldCommand> _last = new();
    private readonly List<PixelRect> _lastClips = new();
    private Rgba _lastBackground;
    private int _lastViewX;

    /// <summary>The run's length: the first commands of the world it covers.</summary>
    public int Count { get; private set; }

    /// <summary>The first command of the run that differs from the frame before's; <see cref="Count"/> when none does.</summary>
    public int FirstMoved { get; private set; }

    /// <summary>The last command of the run that differs from the frame before's; -1 when none does.</summary>
    public int LastMoved { get; private set; } = -1;

    /// <summary>Frames in a row, this one included, whose whole run was the same as the frame before's; 0 after a change.</summary>
    public int StillFrames { get; private set; }

    /// <summary>Reads this frame's list; call once a frame after the list is built.</summary>
    public void Update(DrawList list)
    {
        var world = list.World;
        var count = 0;
        while (count < world.Count && world[count].Kind == WorldCommandKind.Shape) count++;
        var compared = count == Count && list.Background == _lastBackground && list.ViewX == _lastViewX;
        if (compared) Compare(list, count);
        else
        {
            FirstMoved = 0;
            LastMoved = count - 1;
        }

        StillFrames = LastMoved < 0 ? StillFrames + 1 : 0;
        // A run found unchanged is what is kept already, apart from where its clips sit in the list, which is never compared.
        if (!compared || LastMoved >= 0) Remember(list, count);
    }

    private void Compare(DrawList list, int count)
    {
        var world = list.World;
        FirstMoved = count;
        LastMoved = -1;
        var clip = 0;
        for (var i = 0; i < count; i++)
        {
            var c = world[i];
            var last = _last[i];
            // Where the clipped parts sit in the list may move while the parts stay: the parts are compared instead.
            var same = c with { ClipStart = 0 } == last with { ClipStart = 0 };
            for (var k = 0; same && k < c.ClipCount; k++) same = list.Clips[c.ClipStart + k] == _lastClips[clip + k];
            clip += last.ClipCount;
            if (same) continue;
            if (FirstMoved == count) FirstMoved = i;
            LastMoved = i;
        }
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
