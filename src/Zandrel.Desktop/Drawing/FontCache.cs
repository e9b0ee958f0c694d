using Raylib_cs;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Keeps one font loaded with every character the game has shown so far. Texts are registered before
/// drawing; when a new character appears the font is loaded again with the larger set, so any script
/// the font file covers can be shown without listing characters up front.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int BaseSize = 64;

    private readonly string? _path;
    private readonly SortedSet<int> _codepoints = new();
    private bool _dirty = true;
    private bool _loaded;
    private Font _font;

    public FontCache(string contentDirectory)
    {
        _path = FindFontFile(contentDirectory);
        for (var c = 32; c < 127; c++) _codepoints.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) _codepoints.Add(c);
        foreach (var c in "€…–—‘’“”•×÷°") _codepoints.Add(c);
    }

    public Font Font
    {
        get
        {
            if (!_loaded) Refresh();
            return _font;
        }
    }

    /// <summary>Notes the characters of a text that is about to be drawn.</summary>
    public void Require(string text)
    {
        if (_path is null || text.Length == 0) return;
        foreach (var rune in text.EnumerateRunes())
        {
            var value = rune.Value;
            if (value < 32) continue;
            if (_codepoints.Add(value)) _dirty = true;
        }
    }

    /// <summary>Reloads the font if new characters were noted; call outside drawing.</summary>
    public void Refresh()
    {
        if (_loaded && !_dirty) return;
        _dirty = false;
        Unload();
        _font = _path is null ? Raylib.GetFontDefault() : LoadFromFile(_path, _codepoints.ToArray());
        _loaded = true;
    }

    public void Dispose() => Unload();

    /// <summary>A shipped font first, then the system's DejaVu Sans; null means Raylib's own font.</summary>
    internal static string? FindFontFile(string contentDirectory)
    {
        var fontsDir = Path.Combine(contentDirectory, "fonts");
        if (Directory.Exists(fontsDir))
        {
            var shipped = Directory.EnumerateFiles(fontsDir)
                .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                .Order(StringComparer.Ordinal)
                .FirstOrDefault();
            if (shipped is not null) return shipped;
        }

        const string system = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        return File.Exists(system) ? system : null;
    }

    private static Font LoadFromFile(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Console.Error.WriteLine($"zandrel: could not load font '{path}'; using the built-in font.");
            return Raylib.GetFontDefault();
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private void Unload()
    {
        if (!_loaded) return;
        if (_font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(_font);
        _loaded = false;
    }
}
