/*
 * Carries the outcome of parsing; the private constructor leaves three factories as the way in, so
 * a result holds either options, an error or the help flag, and callers can test them in any
 * order.
 */
namespace Torvane.Zandrel.App;

public sealed class CommandLineResult
{
    private CommandLineResult(CommandLineOptions? options, string? error, bool helpRequested)
    {
        Options = options;
        Error = error;
        HelpRequested = helpRequested;
    }

    public CommandLineOptions? Options { get; }

    /// <summary>One line naming what was wrong, or null.</summary>
    public string? Error { get; }

    public bool HelpRequested { get; }

    internal static CommandLineResult Ok(CommandLineOptions options) => new(options, null, false);

    internal static CommandLineResult Fail(string error) => new(null, error, false);

    internal static CommandLineResult Help() => new(null, null, true);
}
