using Torvane.Engine.Audio;

namespace Torvane.Zandrel.Content;

/// <summary>Reads a clip name of the content and checks that sound/ holds the clip.</summary>
internal static class ClipNames
{
    public static string Clip(this ContentNode node, AudioClipCatalog? clips)
    {
        var name = node.NonEmptyString();
        if (clips is not null && !clips.Contains(name)) throw node.Fail($"names clip '{name}', which sound/ does not have");
        return name;
    }
}
