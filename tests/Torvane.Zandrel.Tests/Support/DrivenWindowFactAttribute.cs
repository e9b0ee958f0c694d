namespace Torvane.Zandrel.Tests.Support;

/// <summary>A test that drives the game's window in a virtual display with real X events: skipped, with the reason, without xvfb-run or xdotool.</summary>
public sealed class DrivenWindowFactAttribute : FactAttribute
{
    public DrivenWindowFactAttribute()
    {
        if (WindowRun.WhyNotDriven is { } reason) Skip = reason;
    }
}
