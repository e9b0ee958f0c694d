using System.Text.Json.Nodes;
using Torvane.Engine.Localisation;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>
/// Every character a string table shows is in the font its language is drawn in, read from the font file's own
/// character map: the game's font for a table that names none, the named one otherwise. Arabic is checked as it is
/// drawn, in its joined forms.
/// </summary>
public sealed class FontCoverageTests
{
    private const string DEFAULT_FONT = "ZandrelSans.ttf";
    private const string LANGUAGE_NAME = "settings.language.";

    private static string Fonts => Path.Combine(ContentCopy.RepositoryContent, "fonts");

    /// <summary>
    /// What each string file shows that its font lacks: "file key: 'c' (font)". A language's name
    /// ("settings.language.ar") is written in that language and drawn in its font.
    /// </summary>
    public static SortedSet<string> Missing(string stringsFolder, string fontsFolder)
    {
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var fonts = new Dictionary<string, HashSet<int>>(StringComparer.Ordinal);
        var files = Directory.GetFiles(stringsFolder, "*.json").Select(f => (File: f, Root: JsonNode.Parse(File.ReadAllText(f))!)).ToList();
        var fontOf = files.ToDictionary(f => f.Root["locale"]!.GetValue<string>(), f => f.Root["font"]?.GetValue<string>() ?? DEFAULT_FONT);
        foreach (var (file, root) in files)
        {
            foreach (var (key, value) in root["texts"]!.AsObject())
            {
                var font = key.StartsWith(LANGUAGE_NAME, StringComparison.Ordinal) && fontOf.TryGetValue(key[LANGUAGE_NAME.Length..], out var own)
                    ? own
                    : fontOf[root["locale"]!.GetValue<string>()];
                if (!fonts.TryGetValue(font, out var covered)) fonts[font] = covered = FontCharacters.Read(Path.Combine(fontsFolder, font));
                var text = value?.GetValue<string>() ?? string.Empty;
                foreach (var shown in new[] { text, ArabicShaper.Shape(text) })
                {
                    foreach (var rune in shown.EnumerateRunes())
                    {
                        if (rune.Value >= 32 && !covered.Contains(rune.Value)) missing.Add($"{Path.GetFileName(file)} {key}: '{rune}' ({font})");
                    }
                }
            }
        }

        return missing;
    }

    [Fact]
    public void Every_character_of_every_string_table_is_in_its_languages_font()
    {
        Assert.True(File.Exists(Path.Combine(Fonts, DEFAULT_FONT)));
        // Run tools/make-font-subset.py after adding texts.
        Assert.Empty(Missing(Path.Combine(ContentCopy.RepositoryContent, "strings"), Fonts));
    }

    [Theory]
    [InlineData("en", "The drill hums", null)]
    [InlineData("zh-Hans", "钻土机已就绪", null)]
    [InlineData("ar", "المثقاب يطن", "ZandrelArabic.ttf")]
    public void A_table_given_a_character_its_font_lacks_is_caught(string locale, string text, string? font)
    {
        using var folder = new TempFolder();
        var texts = new JsonObject { ["ok"] = text, ["odd"] = text + " \u16A0" };
        var table = new JsonObject { ["table"] = "Main", ["locale"] = locale, ["texts"] = texts };
        if (font is not null) table["font"] = font;
        File.WriteAllText(Path.Combine(folder.Path, locale + ".json"), table.ToJsonString());

        var missing = Missing(folder.Path, Fonts);

        Assert.Equal(new[] { $"{locale}.json odd: '\u16A0' ({font ?? DEFAULT_FONT})" }, missing);
    }

    [Fact]
    public void The_arabic_font_holds_every_joined_form_of_every_letter()
    {
        var covered = FontCharacters.Read(Path.Combine(Fonts, "ZandrelArabic.ttf"));

        Assert.All(Enumerable.Range(0xFE80, 0xFEFD - 0xFE80), c => Assert.Contains(c, covered));
    }

    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("zandrel-fonts-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
