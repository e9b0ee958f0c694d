/*
 * Load turns the "bots" list into a TextureDataset in file order, so moving a skin in the JSON
 * changes its colour index.
 */
using Torvane.Zandrel.Data;

namespace Torvane.Zandrel.Content;

/// <summary>The bots' skin textures of skins.json, in colour-index order: {"bots": [{"name": ..., "colour": "#RRGGBB"}, ...]}.</summary>
internal static class SkinCatalogue
{
    public const string FILE = "skins.json";

    public const int MAX_SKINS = 12;

    public static TextureDataset Load(ContentNode root)
    {
        var bots = root["bots"];
        // ToList reads every skin here, before the counts are tested; 1 to 12 skins pass.
        var textures = bots.Items().Select(node => LookLoader.Load(node["name"].NonEmptyString(), node)).ToList();
        if (textures.Count == 0) throw bots.Fail("must list at least one skin");
        if (textures.Count > MAX_SKINS) throw bots.Fail($"lists {textures.Count} skins; at most {MAX_SKINS} fit the picker");
        return new TextureDataset(textures);
    }
}
