using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;

namespace Torvane.Zandrel.Tests.Fuzz;

/// <summary>
/// Mutations of a JSON text: a value somewhere in it replaced by one of another kind or an extreme one, a member
/// dropped, or the text's bytes cut, doubled or flipped.
/// </summary>
public static class JsonMutation
{
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly Gen<JsonNode?> Replacement = Gen.OneOf<JsonNode?>(
        Gen.Int[0, 0].Select(_ => (JsonNode?)null),
        Gen.Int.Select(i => (JsonNode?)JsonValue.Create(i)),
        Pick(0, -1, int.MaxValue, int.MinValue, 1_000_000_000).Select(i => (JsonNode?)JsonValue.Create(i)),
        Pick(0.5, -0.0001, 1e300, -1e300, 1e-300).Select(d => (JsonNode?)JsonValue.Create(d)),
        Gen.Bool.Select(b => (JsonNode?)JsonValue.Create(b)),
        Gen.String[0, 12].Select(s => (JsonNode?)JsonValue.Create(s)),
        Pick("", "#", "#ZZZZZZ", "Sound/none", "1e999", "-5", "NaN", "\u0000", "٣", "🙂").Select(s => (JsonNode?)JsonValue.Create(s)),
        Gen.Int[0, 0].Select(_ => (JsonNode?)new JsonArray()),
        Gen.Int[0, 0].Select(_ => (JsonNode?)new JsonObject()),
        Gen.Int[0, 3].Select(n => (JsonNode?)new JsonArray(Enumerable.Range(0, n).Select(i => (JsonNode?)JsonValue.Create(i)).ToArray())));

    /// <summary>One of <paramref name="values"/>.</summary>
    public static Gen<T> Pick<T>(params T[] values) => Gen.Int[0, values.Length - 1].Select(i => values[i]);

    /// <summary>A generator of mutated versions of <paramref name="text"/> (mostly structural, some byte-level).</summary>
    public static Gen<string> Of(string text) =>
        Gen.Frequency(
            (6, Structural(text)),
            (1, Bytes(text)));

    private static Gen<string> Structural(string text) =>
        Gen.Select(Gen.Int[0, 3], Gen.Int[1, 4], Gen.Int.NonNegative.Array[4], Replacement.Array[4], (kind, count, picks, values) =>
        {
            var root = JsonNode.Parse(text, documentOptions: Lenient);
            if (root is null) return text;
            for (var i = 0; i < count; i++)
            {
                var nodes = Walk(root).ToList();
                var node = nodes[picks[i] % nodes.Count];
                if (node.Parent is null) continue;
                if (kind == 0 && node.Parent is JsonObject drop)
                {
                    drop.Remove(node.GetPropertyName());
                    continue;
                }

                var value = values[i]?.DeepClone();
                switch (node.Parent)
                {
                    case JsonObject parent:
                        parent[node.GetPropertyName()] = value;
                        break;
                    case JsonArray array:
                        array[node.GetElementIndex()] = value;
                        break;
                }
            }

            return root.ToJsonString();
        });

    private static Gen<string> Bytes(string text) =>
        Gen.Select(Gen.Int[0, 2], Gen.Int.NonNegative, Gen.Byte, (kind, at, value) =>
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            if (bytes.Length == 0) return text;
            var i = at % bytes.Length;
            switch (kind)
            {
                case 0: return Encoding.UTF8.GetString(bytes.AsSpan(0, i));
                case 1: return Encoding.UTF8.GetString(bytes.AsSpan(0, i)) + Encoding.UTF8.GetString(bytes.AsSpan(i)) + Encoding.UTF8.GetString(bytes.AsSpan(i));
                default:
                    bytes[i] = value;
                    return Encoding.UTF8.GetString(bytes);
            }
        });

    private static IEnumerable<JsonNode> Walk(JsonNode node)
    {
        yield return node;
        var children = node switch
        {
            JsonObject o => o.Select(p => p.Value),
            JsonArray a => a.AsEnumerable(),
            _ => [],
        };
        foreach (var child in children)
        {
            if (child is null) continue;
            foreach (var inner in Walk(child)) yield return inner;
        }
    }
}
