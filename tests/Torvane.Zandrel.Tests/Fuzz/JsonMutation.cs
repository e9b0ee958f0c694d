/*
 * Builds generators that turn one JSON text into damaged versions of it. Of mixes three ways:
 * Structural swaps or drops nodes, SameKind keeps each value's kind but changes its content, and
 * Bytes damages the encoded text without parsing it. The first two parse the text anew for every
 * case, change one to four nodes found by Walk, and write the tree back, so the input must be
 * valid JSON for them. Pick is also the shared helper with which the other generators choose from
 * fixed lists.
 */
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

    /// <summary>
    /// Int[0, 0] serves as a constant generator, and its Select builds a new node at each draw. NaN
    /// appears only as text, because the JSON writer refuses it as a number.
    /// </summary>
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
            (4, Structural(text)),
            (4, SameKind(text)),
            (1, Bytes(text)));

    /// <summary>
    /// Includes the largest int and the neighbours of 64 and 512 on both sides.
    /// </summary>
    private static readonly Gen<double> OddNumber = Pick(0d, -1d, 1d, 0.001, -0.5, 1e9, -1e9, 2147483647d, 1e30, 63d, 64d, 65d, 511d, 512d, 513d);

    // Numbers stay numbers and texts stay texts (so the file still has its shape), but take values far off the
    // authored ones; an array may lose its tail or every element.
    private static Gen<string> SameKind(string text) =>
        Gen.Select(Gen.Int[1, 4], Gen.Int.NonNegative.Array[4], OddNumber.Array[4], Gen.Int[0, 9].Array[4], (count, picks, numbers, choices) =>
        {
            // A fresh tree for each case, since the steps below change it in place.
            var root = JsonNode.Parse(text, documentOptions: Lenient);
            if (root is null) return text;
            for (var i = 0; i < count; i++)
            {
                // Listed again at every step, because an earlier step may have removed or replaced
                // nodes. The root has no parent to set a value through, so it is left out.
                var nodes = Walk(root).Where(n => n.Parent is not null).ToList();
                if (nodes.Count == 0) break;
                // The picks are not negative, so the remainder is a valid index: pick 17 among 5
                // nodes gives index 2.
                var node = nodes[picks[i] % nodes.Count];
                JsonNode? value;
                switch (node)
                {
                    case JsonArray array when choices[i] < 3:
                        // Choice 0 empties the array; 1 and 2 keep the first half rounded down, so
                        // 5 elements become 2 and a single one goes too.
                        var keep = choices[i] == 0 ? 0 : Math.Max(0, array.Count / 2);
                        while (array.Count > keep) array.RemoveAt(array.Count - 1);
                        continue;
                    case JsonArray array when array.Count > 0 && choices[i] < 6:
                        // Choices 3 to 5 repeat the last element. It is cloned because a node can
                        // have only one parent.
                        array.Add(array[^1]!.DeepClone());
                        continue;
                    case JsonValue v when v.GetValueKind() == JsonValueKind.Number:
                        value = JsonValue.Create(numbers[i]);
                        break;
                    case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                        // Choices 4 to 9 double the text itself, so "Wuhan" becomes "WuhanWuhan".
                        value = JsonValue.Create(choices[i] switch { 0 => "", 1 => "Sound/none", 2 => "#12", 3 => "?", _ => v.GetValue<string>() + v.GetValue<string>() });
                        break;
                    case JsonValue v when v.GetValueKind() is JsonValueKind.True or JsonValueKind.False:
                        value = JsonValue.Create(v.GetValueKind() == JsonValueKind.False);
                        break;
                    // Objects, and arrays that no case above took, stay as they are. The step is
                    // used up all the same, so a result may hold no change.
                    default:
                        continue;
                }

                switch (node.Parent)
                {
                    case JsonObject parent:
                        parent[node.GetPropertyName()] = value;
                        break;
                    case JsonArray parentArray:
                        parentArray[node.GetElementIndex()] = value;
                        break;
                }
            }

            // Writing the tree back drops the comments and trailing commas that the lenient parse
            // let through.
            return root.ToJsonString();
        });

    private static Gen<string> Structural(string text) =>
        Gen.Select(Gen.Int[0, 3], Gen.Int[1, 4], Gen.Int.NonNegative.Array[4], Replacement.Array[4], (kind, count, picks, values) =>
        {
            var root = JsonNode.Parse(text, documentOptions: Lenient);
            if (root is null) return text;
            for (var i = 0; i < count; i++)
            {
                var nodes = Walk(root).ToList();
                var node = nodes[picks[i] % nodes.Count];
                // Walk lists the root first, so there is a node to pick, but picking the root
                // makes this step do nothing.
                if (node.Parent is null) continue;
                // One kind in four drops members. An array element picked under that kind is
                // replaced instead.
                if (kind == 0 && node.Parent is JsonObject drop)
                {
                    drop.Remove(node.GetPropertyName());
                    continue;
                }

                // The clone leaves the drawn value without a parent, so it can be used again. A
                // null here writes a JSON null.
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

    /// <summary>
    /// Cutting inside a multi-byte character is allowed: decoding puts replacement characters
    /// there, so the result is still a string.
    /// </summary>
    private static Gen<string> Bytes(string text) =>
        Gen.Select(Gen.Int[0, 2], Gen.Int.NonNegative, Gen.Byte, (kind, at, value) =>
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            if (bytes.Length == 0) return text;
            var i = at % bytes.Length;
            switch (kind)
            {
                // The index is below the length, so at least the last byte is lost.
                case 0: return Encoding.UTF8.GetString(bytes.AsSpan(0, i));
                // Repeats the tail: "abcd" cut at 2 gives "abcdcd", and a cut at 0 doubles the
                // whole text.
                case 1: return Encoding.UTF8.GetString(bytes.AsSpan(0, i)) + Encoding.UTF8.GetString(bytes.AsSpan(i)) + Encoding.UTF8.GetString(bytes.AsSpan(i));
                default:
                    bytes[i] = value;
                    return Encoding.UTF8.GetString(bytes);
            }
        });

    /// <summary>
    /// Depth first, parents before children. It runs lazily, so callers copy the result to a list
    /// before they change the tree.
    /// </summary>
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
            // A JSON null has no node, so null members and elements are never picked for mutation.
            if (child is null) continue;
            foreach (var inner in Walk(child)) yield return inner;
        }
    }
}
