namespace Torvane.Engine.Rendering;

/// <summary>How a renderer meets the sprite masks that apply to it.</summary>
public enum SpriteMaskInteraction
{
    /// <summary>Masks do not touch it: drawn whole.</summary>
    None = 0,

    /// <summary>Drawn only where an applying mask covers it; with no mask it is not drawn at all.</summary>
    VisibleInsideMask = 1,

    /// <summary>Drawn everywhere except where an applying mask covers it.</summary>
    VisibleOutsideMask = 2,
}
