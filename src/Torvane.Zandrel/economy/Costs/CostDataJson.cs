/*
 * Turns an authored JSON object into a CostData whose pricing is picked by the "type" field. Text
 * enters through the string overload of Parse, which hands its root element to the JsonElement
 * overload; that one checks the shape, refuses stray fields, then reads the chosen type's values
 * through the Read helpers. Integers, whether single fields or array items, all pass through
 * ToInt. No state is kept between calls, and the first problem found ends the parse with an
 * exception.
 */
using System.Text.Json;
using Torvane.Zandrel.Data.Game.Upgrade;

namespace Torvane.Zandrel.Data.Game;

/// <summary>
/// Reads cost data authored as JSON:
/// {"type":"array","costs":[10,20,40]}, {"type":"constant","value":5},
/// {"type":"perLevel","baseValue":0,"multiplier":10} (both optional, defaults 0 and 10),
/// {"type":"companion","baseCost":20,"pow":5} (both optional), or {"type":"none"} (prices everything at 0).
/// Anything malformed throws a <see cref="FormatException"/> whose message names the field.
/// </summary>
public static class CostDataJson
{
    public static CostData Parse(string json)
    {
        try
        {
            // The document is disposed on return, so the result may hold only plain numbers read
            // from it, never a JsonElement.
            using var document = JsonDocument.Parse(json);
            return Parse(document.RootElement);
        }
        catch (JsonException e)
        {
            // Only syntax errors are wrapped here; a FormatException from the other overload
            // passes through with its field name intact.
            throw new FormatException($"Cost data is not valid JSON: {e.Message}", e);
        }
    }

    public static CostData Parse(JsonElement element)
    {
        // This check has to come first, because TryGetProperty throws InvalidOperationException on
        // anything but an object.
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"Cost data must be a JSON object, not {element.ValueKind}.");
        }

        if (!element.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
        {
            throw new FormatException("Cost data field \"type\" is missing or not a string (expected \"array\", \"constant\", \"perLevel\", \"companion\" or \"none\").");
        }

        var type = typeElement.GetString();
        switch (type)
        {
            case "none":
                // With no allowed names passed, "type" is the sole field accepted.
                RejectUnknownFields(element);
                return new CostData();
            case "array":
                RejectUnknownFields(element, "costs");
                return new CostData(new CostArray(ReadIntArray(element, "costs")));
            case "constant":
                RejectUnknownFields(element, "value");
                // The field is required, so the trailing 0 is never used as a price.
                return new CostData(new Constant(ReadInt(element, "value", required: true, 0)));
            case "perLevel":
                RejectUnknownFields(element, "baseValue", "multiplier");
                // With baseValue 5 and multiplier 10, level 3 costs 5 + 3 × 10 = 35.
                return new CostData(new CostPerLevel
                {
                    BaseValue = ReadInt(element, "baseValue", required: false, 0),
                    Multiplier = ReadInt(element, "multiplier", required: false, 10),
                });
            case "companion":
                RejectUnknownFields(element, "baseCost", "pow");
                // Returned as the CostData itself instead of being wrapped as a calculation
                // function like the cases above.
                return new CompanionCostData
                {
                    BaseCost = ReadInt(element, "baseCost", required: false, 20),
                    Pow = ReadFloat(element, "pow", required: false, 5f),
                };
            default:
                throw new FormatException($"Cost data field \"type\" has unknown value \"{type}\" (expected \"array\", \"constant\", \"perLevel\", \"companion\" or \"none\").");
        }
    }

    private static void RejectUnknownFields(JsonElement element, params string[] allowed)
    {
        foreach (var property in element.EnumerateObject())
        {
            // The match is case-sensitive, so a misspelt optional field such as "basevalue" fails
            // here instead of silently leaving the default in force.
            if (property.Name != "type" && Array.IndexOf(allowed, property.Name) < 0)
            {
                throw new FormatException($"Cost data field \"{property.Name}\" is not known for this type.");
            }
        }
    }

    private static int ReadInt(JsonElement element, string field, bool required, int defaultValue)
    {
        // The default covers only an absent field; an explicit null is present, so it reaches
        // ToInt and is refused.
        if (!element.TryGetProperty(field, out var value))
        {
            if (required) throw new FormatException($"Cost data field \"{field}\" is missing.");
            return defaultValue;
        }

        return ToInt(value, field);
    }

    private static float ReadFloat(JsonElement element, string field, bool required, float defaultValue)
    {
        if (!element.TryGetProperty(field, out var value))
        {
            if (required) throw new FormatException($"Cost data field \"{field}\" is missing.");
            return defaultValue;
        }

        // The kind is tested first because TryGetSingle throws on non-numbers. The finite test
        // catches literals too large for a float, such as 1e999, which can parse as infinity.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
        {
            throw new FormatException($"Cost data field \"{field}\" must be a number, got {value.GetRawText()}.");
        }

        return number;
    }

    private static int[] ReadIntArray(JsonElement element, string field)
    {
        if (!element.TryGetProperty(field, out var value)) throw new FormatException($"Cost data field \"{field}\" is missing.");
        if (value.ValueKind != JsonValueKind.Array) throw new FormatException($"Cost data field \"{field}\" must be an array of integers, got {value.GetRawText()}.");

        // An empty array is accepted and gives an empty table.
        var result = new int[value.GetArrayLength()];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The index goes into the name, so [10,"x"] is reported as costs[1].
            result[i] = ToInt(item, $"{field}[{i}]");
            i++;
        }

        return result;
    }

    private static int ToInt(JsonElement value, string field)
    {
        // TryGetInt32 returns false for 2.5 or 3000000000, so such values are refused, not rounded
        // or wrapped.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var whole)) return whole;
        throw new FormatException($"Cost data field \"{field}\" must be a whole number within the 32-bit range, got {value.GetRawText()}.");
    }
}
