namespace Zandrel.Simulate.Play;

/// <summary>A button a player can see and press: its object's name, the words on it, and its centre as fractions of the view.</summary>
public sealed record ScreenButton(string Name, string Label, float X, float Y);
