namespace Torvane.Zandrel.App;

/// <summary>One command of an input script: its game frame, what it does, and the line it came from.</summary>
public sealed record InputScriptCommand(int Frame, InputCommandKind Kind, float X = 0f, float Y = 0f, string? Key = null, int Line = 0, bool Down = false);
