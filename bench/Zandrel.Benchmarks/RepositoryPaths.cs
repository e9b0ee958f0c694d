/*
 * Walks up from the running binary's folder to the nearest one holding Zandrel.sln and builds the
 * other paths from it, so the working directory does not matter.
 */
namespace Zandrel.Benchmarks;

/// <summary>Finds the repository and the built game next to the benchmarks.</summary>
internal static class RepositoryPaths
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Zandrel.sln"))) return dir.FullName;
            }

            throw new InvalidOperationException("The benchmarks must run inside the repository.");
        }
    }

    public static string Content => Path.Combine(Root, "content");

    /// <summary>
    /// Only composes the path; that configuration must already be built.
    /// </summary>
    public static string GameDll(string configuration) =>
        Path.Combine(Root, "src", "Zandrel.Desktop", "bin", configuration, "net10.0", "zandrel.dll");
}
