namespace Torvane.Zandrel.App;

/// <summary>Start-up cannot go on; the message is one line for the player, never a stack trace.</summary>
public sealed class StartupException(string message, Exception? inner = null) : Exception(message, inner);
