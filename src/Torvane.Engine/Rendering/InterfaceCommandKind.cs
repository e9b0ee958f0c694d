namespace Torvane.Engine.Rendering;

/// <summary>What an interface draw command paints.</summary>
public enum InterfaceCommandKind
{
    /// <summary>A filled or outlined rectangle, rounded by its roundness.</summary>
    Image,

    /// <summary>A named procedural icon centred in the rectangle.</summary>
    Icon,

    /// <summary>A ruler of ticks that scroll with the image's offset.</summary>
    Ruler,

    /// <summary>Lines of a label.</summary>
    Text,
}
