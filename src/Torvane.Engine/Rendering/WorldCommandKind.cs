namespace Torvane.Engine.Rendering;

/// <summary>What a world draw command paints.</summary>
public enum WorldCommandKind
{
    /// <summary>A shape renderer: a filled or outlined shape, or a picture its material's pattern paints.</summary>
    Shape,

    /// <summary>A world text, centred on its point.</summary>
    Text,

    /// <summary>One particle of an emitter: a small square.</summary>
    Particle,
}
