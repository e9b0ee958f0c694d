/*
 * Wraps a JSON element together with its file and field path, so that reading a value and checking
 * it are one step. Indexing, Items and Properties step down to child nodes and extend the path;
 * the typed readers then check kind and range and return a plain value. Failures become a
 * ContentException built by Fail from the node's own file and path.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Torvane.Engine.Rendering;

namespace Torvane.Zandrel.Content;

/// <summary>
/// A JSON value of an authored file with the path that leads to it, so every error names file and field.
/// </summary>
public readonly struct ContentNode
{
    /// <summary>
    /// The most one authored thing may give or ask (gold, treasure units, hits to break it): far past any design,
    /// far below the point where a few thousand of them add up past an integer.
    /// </summary>
    public const int MAXIMUM_AMOUNT = 1_000_000;

    private readonly JsonElement _element;

    public ContentNode(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        _element = element;
    }

    public string File { get; }

    public string Path { get; }

    public JsonElement Element => _element;

    public JsonValueKind Kind => _element.ValueKind;

    /// <summary>
    /// An explicit null counts as absent, here and in the indexer, so authors can write null to get
    /// a default.
    /// </summary>
    public bool Has(string name) => _element.ValueKind == JsonValueKind.Object && _element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public ContentNode this[string name]
    {
        get
        {
            Expect(JsonValueKind.Object, "an object");
            if (!_element.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
                throw new ContentException(File, Join(name), "is missing");
            return new ContentNode(File, Join(name), v);
        }
    }

    /// <summary>
    /// Meant for chains such as Optional("x")?.Int() ?? 0: the default covers an absent field only,
    /// and a present field of the wrong kind still throws.
    /// </summary>
    public ContentNode? Optional(string name) => Has(name) ? this[name] : null;

    /// <summary>
    /// Being an iterator, it checks for a list only once it is enumerated; callers force this with
    /// ToList, ToArray or foreach. Properties behaves the same way.
    /// </summary>
    public IEnumerable<ContentNode> Items()
    {
        Expect(JsonValueKind.Array, "a list");
        var i = 0;
        foreach (var item in _element.EnumerateArray()) yield return new ContentNode(File, $"{Path}[{i++}]", item);
    }

    public IEnumerable<KeyValuePair<string, ContentNode>> Properties()
    {
        Expect(JsonValueKind.Object, "an object");
        foreach (var p in _element.EnumerateObject()) yield return new(p.Name, new ContentNode(File, Join(p.Name), p.Value));
    }

    public string String()
    {
        Expect(JsonValueKind.String, "text");
        return _element.GetString()!;
    }

    public string NonEmptyString()
    {
        var s = String();
        if (string.IsNullOrWhiteSpace(s)) throw Fail("must not be empty");
        return s;
    }

    public int Int(int min = int.MinValue, int max = int.MaxValue)
    {
        // Both 1.5 and 3000000000 end here, since neither fits a 32-bit integer.
        if (_element.ValueKind != JsonValueKind.Number || !_element.TryGetInt32(out var v)) throw Fail("must be a whole number");
        if (v < min || v > max) throw Fail(max == int.MaxValue ? $"must be {min} or more" : $"must be between {min} and {max}");
        return v;
    }

    public float Float(float min = float.MinValue, float max = float.MaxValue)
    {
        if (_element.ValueKind != JsonValueKind.Number) throw Fail("must be a number");
        var v = (float)_element.GetDouble();
        // A number too large for a float, such as 1e39, turns infinite in the cast and is refused
        // even when no range was given.
        if (!float.IsFinite(v) || v < min || v > max) throw Fail(max == float.MaxValue ? $"must be {min.ToString(CultureInfo.InvariantCulture)} or more" : $"must be between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}");
        return v;
    }

    public bool Bool()
    {
        if (_element.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail("must be true or false");
        return _element.GetBoolean();
    }

    public Rgba Colour()
    {
        var s = String();
        if (!Rgba.TryParse(s, out var c)) throw Fail($"'{s}' is not a colour (#RRGGBB or #RRGGBBAA)");
        return c;
    }

    /// <summary>
    /// The lower bound applies to both numbers, while each has its own upper bound. The order of
    /// the two is left to the caller to check.
    /// </summary>
    public (int X, int Y) IntPair(int min = int.MinValue, int maxX = int.MaxValue, int maxY = int.MaxValue)
    {
        var items = Items().ToArray();
        if (items.Length != 2) throw Fail("must be two whole numbers [x, y]");
        return (items[0].Int(min, maxX), items[1].Int(min, maxY));
    }

    public Vector2 Vector2()
    {
        var items = Items().ToArray();
        if (items.Length != 2) throw Fail("must be two numbers [x, y]");
        return new Vector2(items[0].Float(), items[1].Float());
    }

    /// <summary>
    /// Returns the exception without throwing it, so callers write throw themselves and can use it
    /// in ?? and switch expressions.
    /// </summary>
    public ContentException Fail(string problem) => new(File, Path, problem);

    private void Expect(JsonValueKind kind, string what)
    {
        if (_element.ValueKind != kind) throw Fail($"must be {what}");
    }

    /// <summary>
    /// The root path is empty, which avoids a leading dot. The "icon" of the third reward becomes
    /// "rewards[2].icon", with the index added by Items.
    /// </summary>
    private string Join(string name) => string.IsNullOrEmpty(Path) ? name : $"{Path}.{name}";
}
