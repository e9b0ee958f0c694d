using Torvane.Engine.Rendering;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>The colours a stage design is drawn in.</summary>
public sealed record StagePalette(
    Rgba EarthTop,
    Rgba EarthBottom,
    Rgba Tough,
    Rgba ToughBottom,
    Rgba Backdrop,
    Rgba Sky,
    Rgba PlatformTop,
    Rgba PlatformBody,
    Rgba Outline);
