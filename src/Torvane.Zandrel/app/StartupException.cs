namespace Torvane.Zandrel.App;

/// <summary>
/// Start-up cannot go on; the message is one line for the player, never a stack trace. The exit code is 1, or 2
/// for a bad value the command line named (an input script that cannot be read or has a malformed line).
/// </summary>
public sealed class StartupException(string message, Exception? inner = null, int exitCode = 1) : Exception(message, inner)
{
    public int ExitCode { get; } = exitCode;
}
