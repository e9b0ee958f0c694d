using Torvane.Engine.Rendering;

namespace Torvane.Zandrel.Content;

/// <summary>Reads a look: {"colour": "#RRGGBB", "pattern": "gem", "colourEnd": optional}.</summary>
internal static class LookLoader
{
    public static Material Load(string name, ContentNode node) => new(name, node["colour"].Colour())
    {
        Pattern = node.Optional("pattern")?.NonEmptyString(),
        GradientEnd = node.Optional("colourEnd")?.Colour(),
    };
}
