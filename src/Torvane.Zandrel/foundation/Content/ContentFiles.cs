/*
 * Finds and parses the authored JSON below one root folder and hands each document out as a
 * ContentNode. Callers pass paths relative to that root; Resolve makes them absolute, and errors
 * show them with "content/" in front.
 */
using System.Text.Json;

namespace Torvane.Zandrel.Content;

/// <summary>Opens authored JSON files below the content folder; a missing or unreadable file is a <see cref="ContentException"/>.</summary>
public sealed class ContentFiles(string root)
{
    private static readonly JsonDocumentOptions _options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public string Root { get; } = Path.GetFullPath(root);

    public bool Exists(string relative) => File.Exists(Resolve(relative));

    /// <summary>
    /// A missing folder gives an empty list, not an error. Ordinal sorting keeps the order
    /// independent of the file system and culture, and the paths returned can go straight to Open.
    /// </summary>
    public IEnumerable<string> List(string folder, string pattern = "*.json")
    {
        var dir = Resolve(folder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.GetFiles(dir, pattern).Order(StringComparer.Ordinal).Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'));
    }

    public ContentNode Open(string relative)
    {
        var display = "content/" + relative.Replace('\\', '/');
        var path = Resolve(relative);
        if (!File.Exists(path)) throw new ContentException(display, string.Empty, "is missing");
        try
        {
            using var stream = File.OpenRead(path);
            // The document is not disposed because the returned node reads from it later; the
            // stream may close, as Parse has consumed it.
            var doc = JsonDocument.Parse(stream, _options);
            return new ContentNode(display, string.Empty, doc.RootElement);
        }
        catch (JsonException ex)
        {
            // LineNumber counts from zero, hence the + 1.
            throw new ContentException(display, string.Empty, $"is not valid JSON (line {ex.LineNumber + 1}: {FirstLine(ex.Message)})");
        }
        catch (IOException ex)
        {
            throw new ContentException(display, string.Empty, $"cannot be read: {ex.Message}");
        }
    }

    private string Resolve(string relative)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        if (!full.StartsWith(Root, StringComparison.Ordinal)) throw new ContentException(relative, string.Empty, "lies outside the content folder");
        return full;
    }

    private static string FirstLine(string message)
    {
        var cut = message.IndexOfAny(['\r', '\n']);
        return cut < 0 ? message : message[..cut];
    }
}
