namespace Zandrel.Desktop.Drawing;

/// <summary>
/// The fonts texts are drawn in: the game's own, and any other font file of the content that a label names (the font
/// of a language). A name the content has no file for draws in the game's own font.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private readonly string _fontsDirectory;
    private readonly FontCache _default;
    private readonly Dictionary<string, FontCache> _named = new(StringComparer.Ordinal);

    public FontLibrary(string contentDirectory)
    {
        _fontsDirectory = Path.Combine(contentDirectory, "fonts");
        _default = FontCache.ForContent(contentDirectory);
    }

    public FontCache Get(string? name)
    {
        if (name is null) return _default;
        if (_named.TryGetValue(name, out var cache)) return cache;
        var path = Path.Combine(_fontsDirectory, Path.GetFileName(name));
        cache = File.Exists(path) ? new FontCache(path) : _default;
        _named[name] = cache;
        return cache;
    }

    /// <summary>Reloads every font that noted new characters or sizes; call outside drawing.</summary>
    public void Refresh()
    {
        _default.Refresh();
        foreach (var cache in _named.Values)
        {
            if (!ReferenceEquals(cache, _default)) cache.Refresh();
        }
    }

    public void Dispose()
    {
        _default.Dispose();
        foreach (var cache in _named.Values)
        {
            if (!ReferenceEquals(cache, _default)) cache.Dispose();
        }
    }
}
