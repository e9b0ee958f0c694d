namespace Torvane.Zandrel.Tests.Support;

/// <summary>A test that runs the game in a virtual display: skipped, with the reason, where xvfb-run is not installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowRun.WhyNot is { } reason) Skip = reason;
    }
}
