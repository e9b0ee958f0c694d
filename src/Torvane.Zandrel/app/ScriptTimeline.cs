namespace Torvane.Zandrel.App;

/// <summary>
/// The commands of a script that the app needs before a frame starts: how long each game frame lasts (<c>dt</c>, from
/// its frame on) and after how many game frames the run ends (<c>quit</c>). A frame with no <c>dt</c> before it keeps the host's step.
/// </summary>
public sealed class ScriptTimeline
{
    private readonly InputScriptCommand[] _times;
    private int _next;
    private float? _seconds;

    public ScriptTimeline(InputScript script)
    {
        _times = script.Commands.Where(c => c.Kind == InputCommandKind.FrameTime).ToArray();
        var quits = script.Commands.Where(c => c.Kind == InputCommandKind.Quit).ToArray();
        QuitFrame = quits.Length == 0 ? null : quits.Min(c => c.Frame);
    }

    /// <summary>The game frames after which the script ends the run, when it says.</summary>
    public int? QuitFrame { get; }

    /// <summary>The seconds the frame after <paramref name="gameFrames"/> game frames lasts, or null for the host's step.</summary>
    public float? SecondsAt(int gameFrames)
    {
        while (_next < _times.Length && _times[_next].Frame <= gameFrames) _seconds = _times[_next++].X;
        return _seconds;
    }
}
