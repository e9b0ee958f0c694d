using Torvane.Engine.Scenes;

namespace Torvane.Engine.Rendering;

/// <summary>
/// Marks settled ground: the unmasked shapes of this object's children that lie in its own plane change seldom, so a
/// draw list built with <see cref="DrawListBuilder.CacheSettledShapes"/> gives them region by region
/// (<see cref="REGION_CELLS"/> world units square, counted from this object's position) as one
/// <see cref="WorldCommandKind.CachedRegion"/> each, with a version that changes whenever anything a region shows
/// does. The host keeps each region as a picture and paints it again only when its version changes. The object is
/// expected to stand unturned and unscaled.
/// </summary>
public sealed class DrawCache : Component
{
    /// <summary>A region's side, world units.</summary>
    public const int REGION_CELLS = 8;

    /// <summary>Room around a region's cells for shapes reaching past them, world units.</summary>
    public const float MARGIN = 0.25f;
}
