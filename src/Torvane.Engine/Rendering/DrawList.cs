namespace Torvane.Engine.Rendering;

/// <summary>
/// A frame's drawing as data: the world as the main camera sees it (gathered, culled, clipped by masks and sorted,
/// farthest first), then the interface over it in drawing order, all in the view's pixels. The host paints it as it
/// stands; a test reads it to see what a screen shows. Built by <see cref="DrawListBuilder"/>; its lists are kept
/// from frame to frame.
/// </summary>
public sealed class DrawList
{
    /// <summary>What the window shows where nothing is drawn while there is no camera.</summary>
    public static readonly Rgba NO_CAMERA_BACKGROUND = new(24, 20, 30);

    private readonly List<WorldCommand> _world = new();
    private readonly List<WorldCommand> _cached = new();
    private readonly List<InterfaceCommand> _interface = new();
    private readonly List<PixelRect> _clips = new();
    private readonly List<string> _lines = new();
    private readonly List<InterfaceTurn> _turns = new();
    private readonly List<System.Numerics.Vector2> _points = new();

    // The characters of labels written as characters, one after another; kept from frame to frame.
    private char[] _characters = new char[256];
    private int _characterCount;

    // Texts of several lines come back frame after frame: each is split once, and the cache is emptied when it grows large.
    private const int MOST_SPLIT_TEXTS = 256;
    private readonly Dictionary<string, string[]> _splitTexts = new(StringComparer.Ordinal);

    /// <summary>The camera's background, filling the whole window.</summary>
    public Rgba Background { get; internal set; } = NO_CAMERA_BACKGROUND;

    /// <summary>Pixels from the window's left edge to the view's, where everything here is drawn.</summary>
    public int ViewX { get; internal set; }

    public IReadOnlyList<WorldCommand> World => _world;

    /// <summary>The shapes of cached regions, each in pixels from its region's top-left corner.</summary>
    public IReadOnlyList<WorldCommand> Cached => _cached;

    public IReadOnlyList<InterfaceCommand> Interface => _interface;

    /// <summary>The parts of masked shapes that show, in the view's pixels.</summary>
    public IReadOnlyList<PixelRect> Clips => _clips;

    public IReadOnlyList<string> Lines => _lines;

    public IReadOnlyList<InterfaceTurn> Turns => _turns;

    /// <summary>The characters of the labels written as characters; a command's range is its characters' start and count.</summary>
    public ReadOnlySpan<char> Characters => _characters.AsSpan(0, _characterCount);

    /// <summary>A command's text: its whole text, or the characters it carries (as a new string: for tests and tools).</summary>
    public string TextOf(in InterfaceCommand command) =>
        command.Text ?? new string(Characters.Slice(command.CharacterStart, command.CharacterCount));

    /// <summary>The points of lines, in the view's pixels.</summary>
    public IReadOnlyList<System.Numerics.Vector2> Points => _points;

    public void Clear()
    {
        _world.Clear();
        _cached.Clear();
        _interface.Clear();
        _clips.Clear();
        _lines.Clear();
        _turns.Clear();
        _points.Clear();
        _characterCount = 0;
        Background = NO_CAMERA_BACKGROUND;
        ViewX = 0;
    }

    internal void Add(in WorldCommand command) => _world.Add(command);

    internal void AddCached(in WorldCommand command) => _cached.Add(command);

    internal void Add(in InterfaceCommand command) => _interface.Add(command);

    internal void AddClip(PixelRect clip) => _clips.Add(clip);

    internal void AddTurn(InterfaceTurn turn) => _turns.Add(turn);

    internal void AddPoint(System.Numerics.Vector2 point) => _points.Add(point);

    /// <summary>Adds a text's lines, split at its line breaks; gives where they start and how many.</summary>
    internal (int Start, int Count) AddLines(string text)
    {
        var start = _lines.Count;
        if (!text.Contains('\n'))
        {
            _lines.Add(text);
            return (start, 1);
        }

        if (!_splitTexts.TryGetValue(text, out var split))
        {
            if (_splitTexts.Count >= MOST_SPLIT_TEXTS) _splitTexts.Clear();
            split = text.Replace("\r\n", "\n").Split('\n');
            _splitTexts.Add(text, split);
        }

        foreach (var line in split) _lines.Add(line);
        return (start, _lines.Count - start);
    }

    /// <summary>Adds a one-line text's characters; gives where they start and how many.</summary>
    internal (int Start, int Count) AddCharacters(ReadOnlySpan<char> text)
    {
        if (_characterCount + text.Length > _characters.Length) Array.Resize(ref _characters, Math.Max(_characters.Length * 2, _characterCount + text.Length));
        var start = _characterCount;
        text.CopyTo(_characters.AsSpan(start));
        _characterCount += text.Length;
        return (start, text.Length);
    }

    /// <summary>Adds lines as they are; gives where they start and how many.</summary>
    internal (int Start, int Count) AddLines(List<string> lines)
    {
        var start = _lines.Count;
        _lines.AddRange(lines);
        return (start, lines.Count);
    }
}
