using System.Runtime.CompilerServices;
using Torvane.Engine.Timing;

namespace Torvane.Zandrel.Tests.Support.Screens;

/// <summary>
/// The engine's own frame loop, ticked by hand at 60 frames a second of game time, counting what it ran.
/// "Until" steps wait for a condition and fail after a bound, naming the condition and the frames run.
/// </summary>
public sealed class ScreenFrames
{
    public const float FRAME_SECONDS = 1f / 60f;

    public FrameLoop Loop { get; } = new();

    /// <summary>Frames ticked since the screen was built.</summary>
    public int Count { get; private set; }

    public void Run(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Loop.Tick(FRAME_SECONDS);
            Count++;
        }
    }

    /// <summary>Runs whole seconds of game time.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / FRAME_SECONDS));

    /// <summary>
    /// Runs frames until the condition holds (checked before each frame) and returns how many it took;
    /// fails when it still does not hold after <paramref name="maxFrames"/>.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames, [CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Run();
        }

        if (condition()) return maxFrames;
        Assert.Fail($"still waiting for `{what}` after {maxFrames} frames ({Count} frames since the screen was built)");
        return maxFrames;
    }

    /// <summary>Runs the frames and fails at the first frame on which the condition no longer holds.</summary>
    public void RunWhile(Func<bool> condition, int frames, [CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        for (var i = 0; i < frames; i++)
        {
            Assert.True(condition(), $"`{what}` stopped holding after {i} of {frames} frames");
            Run();
        }

        Assert.True(condition(), $"`{what}` stopped holding after {frames} frames");
    }
}
