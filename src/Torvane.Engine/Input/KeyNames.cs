namespace Torvane.Engine.Input;

/// <summary>
/// The key names the input state knows: arrows, Escape, Space, Enter, Tab, Backspace, the letters A–Z and the
/// digits 0–9. Names are matched without regard to case; <see cref="TryGetName"/> gives the written form.
/// </summary>
public static class KeyNames
{
    public const string Up = "Up";
    public const string Down = "Down";
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Escape = "Escape";
    public const string Space = "Space";
    public const string Enter = "Enter";
    public const string Tab = "Tab";
    public const string Backspace = "Backspace";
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
        var names = new List<string> { Up, Down, Left, Right, Escape, Space, Enter, Tab, Backspace };
        for (var c = 'A'; c <= 'Z'; c++) names.Add(c.ToString());
        for (var c = '0'; c <= '9'; c++) names.Add(c.ToString());
        return names.ToDictionary(n => n, n => n, StringComparer.OrdinalIgnoreCase);
    }
}
