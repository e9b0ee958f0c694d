namespace Torvane.Engine.Input;

/// <summary>
/// The key names the input state knows: arrows, Escape, Space, Enter, Tab, Backspace, the letters A–Z and the
/// digits 0–9. Names are matched without regard to case; <see cref="TryGetName"/> gives the written form.
/// </summary>
public static class KeyNames
{
    public const string UP = "Up";
    public const string DOWN = "Down";
    public const string LEFT = "Left";
    public const string RIGHT = "Right";
    public const string ESCAPE = "Escape";
    public const string SPACE = "Space";
    public const string ENTER = "Enter";
    public const string TAB = "Tab";
    public const string BACKSPACE = "Backspace";
    public const string W = "W";
    public const string A = "A";
    public const string S = "S";
    public const string D = "D";

    private static readonly Dictionary<string, string> _known = Build();

    /// <summary>Every known name in its written form.</summary>
    public static IReadOnlyCollection<string> All => _known.Values;

    public static bool TryGetName(string text, out string name)
    {
        if (_known.TryGetValue(text, out var known))
        {
            name = known;
            return true;
        }

        name = string.Empty;
        return false;
    }

    private static Dictionary<string, string> Build()
    {
        var names = new List<string> { UP, DOWN, LEFT, RIGHT, ESCAPE, SPACE, ENTER, TAB, BACKSPACE };
        for (var c = 'A'; c <= 'Z'; c++) names.Add(c.ToString());
        for (var c = '0'; c <= '9'; c++) names.Add(c.ToString());
        return names.ToDictionary(n => n, n => n, StringComparer.OrdinalIgnoreCase);
    }
}
