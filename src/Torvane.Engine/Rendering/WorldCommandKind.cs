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

    /// <summary>A line through points, narrowing and fading from its newest point to its oldest.</summary>
    Line,

    /// <summary>
    /// A region of settled ground (<see cref="DrawCache"/>): its top-left corner at <see cref="WorldCommand.Centre"/>,
    /// its size in pixels at this zoom (a picture takes the whole pixels above it), its key and version, and the shapes it shows in <see cref="DrawList.Cached"/> in pixels
    /// from its top-left corner.
    /// </summary>
    CachedRegion,

    /// <summary>A pattern laid over a shape of a cached region (a crack), drawn live over the region's picture.</summary>
    Overlay,
}
