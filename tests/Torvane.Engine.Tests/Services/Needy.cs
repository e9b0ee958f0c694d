using Torvane.Engine.Scenes;
using Torvane.Engine.Services;

namespace Torvane.Engine.Tests.Services;

/// <summary>A component that needs a clock and may use a tune; it notes at Awake what it was given.</summary>
public sealed class Needy : Component
{
    [Need]
    public Clockwork? Clock { get; set; }

    [Need(Optional = true)]
    public Tune? Tune { get; set; }

    public string? ClockAtAwake { get; private set; }

    public bool Awoke { get; private set; }

    protected internal override void Awake()
    {
        Awoke = true;
        ClockAtAwake = Clock?.Name;
    }
}

public sealed record Clockwork(string Name);

public sealed record Tune(string Name);
