using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.UI;

public sealed class FontCoverageTests
{
    [Fact]
    public void The_shipped_font_covers_every_character_of_every_string_table()
    {
        var fonts = Path.Combine(ContentCopy.RepositoryContent, "fonts");
        Assert.True(File.Exists(Path.Combine(fonts, "ZandrelSans.ttf")));
        var covered = File.ReadAllText(Path.Combine(fonts, "ZandrelSans.chars.txt")).EnumerateRunes().ToHashSet();

        var missing = new SortedSet<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(ContentCopy.RepositoryContent, "strings"), "*.json"))
        {
            var texts = JsonNode.Parse(File.ReadAllText(file))!["texts"]!.AsObject();
            foreach (var (key, value) in texts)
            {
                foreach (var rune in (value?.GetValue<string>() ?? string.Empty).EnumerateRunes())
                {
                    if (rune.Value >= 32 && !covered.Contains(rune)) missing.Add($"{Path.GetFileName(file)} {key}: '{rune}'");
                }
            }
        }

        // Run tools/make-font-subset.py after adding texts.
        Assert.Empty(missing);
    }
}
