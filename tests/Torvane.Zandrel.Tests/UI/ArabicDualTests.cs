using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>Every counted text of the Arabic table has its dual, written out without the number, as Arabic says it.</summary>
public sealed class ArabicDualTests
{
    [Fact]
    public void Every_arabic_text_with_a_plural_form_has_its_dual()
    {
        var texts = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentCopy.RepositoryContent, "strings", "ar.json")))!["texts"]!.AsObject();
        var counted = texts.Select(t => t.Key).Where(k => k.EndsWith(".other", StringComparison.Ordinal)).Select(k => k[..^".other".Length]).ToList();

        Assert.NotEmpty(counted);
        foreach (var key in counted)
        {
            Assert.True(texts.ContainsKey(key + ".two"), key + ".two is missing");
            Assert.DoesNotContain("{0}", texts[key + ".two"]!.GetValue<string>());
        }
    }
}
