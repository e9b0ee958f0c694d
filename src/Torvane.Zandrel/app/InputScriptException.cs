namespace Torvane.Zandrel.App;

/// <summary>An input script that cannot be read or has a malformed line; the message is one line, "file:line: what".</summary>
public sealed class InputScriptException(string message, Exception? inner = null) : Exception(message, inner);
