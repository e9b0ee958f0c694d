using Raylib_cs;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Keeps one font loaded with every character the game has shown so far. Texts are registered before
/// drawing; when a new character appears the font is loaded again with the larger set, so any script
/// the font file covers can be shown without listing characters up front. A font shipped with the list of the
/// characters it was cut for (its ".chars.txt" beside it) takes that whole list with the first character past the
/// Latin ones: the glyphs of a language then come in one load, and its atlas holds the same glyphs in the same
/// places however the texts came, so a run shows the same pixels as another of the same script. Glyphs are
/// rasterised at a base size that follows the largest text on screen (in steps, so a window being dragged bigger
/// reloads only a few times), so large windows never stretch small glyphs; smaller texts sample the mipmapped atlas.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int MIN_BASE_SIZE = 64;
    private const int MAX_BASE_SIZE = 192;
    private const int BASE_SIZE_STEP = 32;

    private readonly string? _path;
    private readonly SortedSet<int> _codepoints = new();
    private readonly int[] _listed;
    private bool _listTaken;
    private bool _dirty = true;
    private bool _loaded;
    private Font _font;
    private int _baseSize = MIN_BASE_SIZE;
    private float _largestThisFrame;

    /// <summary>The game's own font of a content folder.</summary>
    public static FontCache ForContent(string contentDirectory) => new(FindFontFile(contentDirectory));

    /// <summary>A cache of one font file; none is raylib's own font.</summary>
    public FontCache(string? path)
    {
        _path = path;
        for (var c = 32; c < 127; c++) _codepoints.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) _codepoints.Add(c);
        foreach (var c in "€…–—‘’“”•×÷°") _codepoints.Add(c);
        _listed = path is null ? [] : ListedCodepoints(path);
    }

    public Font Font
    {
        get
        {
            if (!_loaded) Refresh();
            return _font;
        }
    }

    /// <summary>The size glyphs are rasterised at, in pixels.</summary>
    public int BaseSize => _baseSize;

    /// <summary>Notes the characters of a text that is about to be drawn, and the pixel size it is drawn at.</summary>
    public void Require(string text, float pixelSize)
    {
        if (pixelSize > _largestThisFrame) _largestThisFrame = pixelSize;
        Require(text);
    }

    /// <summary>Notes the characters of a text that is about to be drawn, and the pixel size it is drawn at.</summary>
    public void Require(ReadOnlySpan<char> text, float pixelSize)
    {
        if (pixelSize > _largestThisFrame) _largestThisFrame = pixelSize;
        Require(text);
    }

    /// <summary>Notes the characters of a text that is about to be drawn.</summary>
    public void Require(string text) => Require(text.AsSpan());

    /// <summary>Notes the characters of a text that is about to be drawn.</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        if (_path is null || text.Length == 0) return;
        foreach (var rune in text.EnumerateRunes())
        {
            var value = rune.Value;
            if (value < 32 || _codepoints.Contains(value)) continue;
            if (!_listTaken)
            {
                _listTaken = true;
                _codepoints.UnionWith(_listed);
            }

            _codepoints.Add(value);
            _dirty = true;
        }
    }

    /// <summary>Reloads the font if new characters were noted; call outside drawing.</summary>
    public void Refresh()
    {
        var wanted = WantedBaseSize(_largestThisFrame);
        _largestThisFrame = 0f;
        // Grow at once; shrink only when far smaller texts are all that is left, to avoid reloading back and forth.
        if (wanted > _baseSize || wanted <= _baseSize - 2 * BASE_SIZE_STEP)
        {
            _baseSize = wanted;
            _dirty = true;
        }

        if (_loaded && !_dirty) return;
        _dirty = false;
        Unload();
        _font = _path is null ? Raylib.GetFontDefault() : LoadFromFile(_path, _codepoints.ToArray(), _baseSize);
        _loaded = true;
    }

    public void Dispose() => Unload();

    /// <summary>The game's own font, named so other shipped fonts (those of single languages) never take its place.</summary>
    public const string DEFAULT_FONT = "ZandrelSans.ttf";

    /// <summary>The shipped default font, else another shipped one, then the system's DejaVu Sans; null means Raylib's own font.</summary>
    internal static string? FindFontFile(string contentDirectory)
    {
        var fontsDir = Path.Combine(contentDirectory, "fonts");
        if (File.Exists(Path.Combine(fontsDir, DEFAULT_FONT))) return Path.Combine(fontsDir, DEFAULT_FONT);
        if (Directory.Exists(fontsDir))
        {
            var shipped = Directory.EnumerateFiles(fontsDir)
                .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                .Order(StringComparer.Ordinal)
                .FirstOrDefault();
            if (shipped is not null) return shipped;
        }

        const string SYSTEM = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        return File.Exists(SYSTEM) ? SYSTEM : null;
    }

    /// <summary>The characters a font file was cut for, from the list beside it; none when it has no list.</summary>
    internal static int[] ListedCodepoints(string fontPath)
    {
        var list = Path.ChangeExtension(fontPath, ".chars.txt");
        if (!File.Exists(list)) return [];
        var codepoints = new SortedSet<int>();
        foreach (var rune in File.ReadAllText(list).EnumerateRunes())
        {
            if (rune.Value >= 32) codepoints.Add(rune.Value);
        }

        return codepoints.ToArray();
    }

    internal static int WantedBaseSize(float largestPixelSize)
    {
        var steps = (int)MathF.Ceiling(Math.Max(0f, largestPixelSize) / BASE_SIZE_STEP);
        return Math.Clamp(steps * BASE_SIZE_STEP, MIN_BASE_SIZE, MAX_BASE_SIZE);
    }

    private static Font LoadFromFile(string path, int[] codepoints, int baseSize)
    {
        var font = Raylib.LoadFontEx(path, baseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Console.Error.WriteLine($"zandrel: could not load font '{path}'; using the built-in font.");
            return Raylib.GetFontDefault();
        }

        WithMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>
    /// Gives the atlas its smaller levels, made on the processor from the atlas read back: a software renderer takes
    /// about 45 ms to make them for a 1024 × 1024 atlas, the processor about 5, and the first frame waits for them.
    /// </summary>
    private static void WithMipmaps(ref Texture2D texture)
    {
        var atlas = Raylib.LoadImageFromTexture(texture);
        if (atlas.Width == 0)
        {
            Raylib.GenTextureMipmaps(ref texture);
            return;
        }

        Raylib.ImageMipmaps(ref atlas);
        var levelled = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (levelled.Id == 0)
        {
            Raylib.GenTextureMipmaps(ref texture);
            return;
        }

        Raylib.UnloadTexture(texture);
        texture = levelled;
    }

    private void Unload()
    {
        if (!_loaded) return;
        if (_font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(_font);
        _loaded = false;
    }
}
