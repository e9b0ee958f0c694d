using System.Diagnostics;
using System.Reflection;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>Runs the built game (zandrel.dll) as a process of its own with <c>dotnet</c>.</summary>
public static class GameProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    public sealed record Outcome(int ExitCode, string Stdout, string Stderr)
    {
        public string[] ErrorLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
    }

    /// <summary>The built game: the path the build handed over, else next to the tests, else the desktop project's output.</summary>
    public static string GamePath
    {
        get
        {
            var embedded = typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(a => a.Key == "ZandrelDesktopPath")?.Value;
            var candidates = new List<string>();
            if (!string.IsNullOrWhiteSpace(embedded)) candidates.Add(embedded);
            candidates.Add(Path.Combine(AppContext.BaseDirectory, "zandrel.dll"));
            var bin = Path.Combine(ContentCopy.RepositoryRoot, "src", "Zandrel.Desktop", "bin");
            foreach (var config in new[] { "Debug", "Release" }) candidates.Add(Path.Combine(bin, config, "net10.0", "zandrel.dll"));
            return candidates.FirstOrDefault(File.Exists)
                ?? throw new FileNotFoundException("zandrel.dll was not built; looked in: " + string.Join(", ", candidates));
        }
    }

    public static Outcome Run(string gameDll, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(gameDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";

        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet could not be started");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"zandrel {string.Join(' ', args)} did not end within {Limit}");
        }

        process.WaitForExit();
        return new Outcome(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Gives a data folder publisher parameters that put the rest popup (which holds the game until it is tapped)
    /// an hour apart, for runs longer than a minute of game time that are about something else.
    /// </summary>
    public static string WithoutRests(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "publisher-params.json"), "{\"switches\": {\"vlogo\": \"1\"}, \"gameParams\": {\"grcp\": \"3600\"}}");
        return dataDir;
    }

    /// <summary>
    /// A copy of the built game's folder whose content/ a test may break: the game reads the content next to itself.
    /// The large native runtimes folder is linked rather than copied where the system allows it.
    /// </summary>
    public static string CopyGameFolder(string into)
    {
        var source = Path.GetDirectoryName(GamePath)!;
        Directory.CreateDirectory(into);
        foreach (var file in Directory.GetFiles(source)) File.Copy(file, Path.Combine(into, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(source))
        {
            var name = Path.GetFileName(dir);
            var target = Path.Combine(into, name);
            if (name == "runtimes")
            {
                try
                {
                    Directory.CreateSymbolicLink(target, dir);
                    continue;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
                {
                    // Fall back to a full copy below.
                }
            }

            ContentCopy.CopyFolder(dir, target);
        }

        return Path.Combine(into, "zandrel.dll");
    }
}
