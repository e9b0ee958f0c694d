using System.Text.Json.Nodes;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>The repository's content folder, and throw-away copies of it that a test may break.</summary>
public sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "zandrel-content-" + Guid.NewGuid().ToString("N"));
        Folder = Path.Combine(Root, "content");
        CopyFolder(RepositoryContent, Folder);
    }

    /// <summary>The folder above the copy; a copied program folder puts its content/ here too.</summary>
    public string Root { get; }

    public string Folder { get; }

    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Zandrel.sln"))) return dir.FullName;
            }

            throw new InvalidOperationException("The repository root (with Zandrel.sln) is not above the test folder.");
        }
    }

    public static string RepositoryContent => Path.Combine(RepositoryRoot, "content");

    public string PathOf(string relative) => Path.Combine(Folder, relative);

    /// <summary>Reads a JSON file of the copy, lets the test change it, and writes it back.</summary>
    public void Edit(string relative, Action<JsonNode> change)
    {
        var path = PathOf(relative);
        var node = JsonNode.Parse(File.ReadAllText(path), documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        change(node);
        File.WriteAllText(path, node.ToJsonString());
    }

    public static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }
}
