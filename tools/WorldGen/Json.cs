using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SaucerZoo.WorldGen;

/// <summary>
/// JSON values and text. Objects and arrays that hold only plain values stay on one line, so a
/// component or a vector reads as one line and the file stays short enough to review.
/// </summary>
static class Json
{
    static readonly JsonSerializerOptions Plain = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Millimetres are precise enough and keep float noise out of the file.</summary>
    public static JsonNode Number(float value) => JsonValue.Create(Math.Round((double)value, 3) + 0.0)!;

    public static JsonArray Vector(Vector3 v) => [Number(v.X), Number(v.Y), Number(v.Z)];

    public static JsonArray Vector(Vector2 v) => [Number(v.X), Number(v.Y)];

    public static string Format(JsonNode node)
    {
        var text = new StringBuilder();
        Write(text, node, 0);
        return text.Append('\n').ToString();
    }

    static void Write(StringBuilder text, JsonNode? node, int depth)
    {
        if (IsFlat(node))
        {
            WriteInline(text, node);
            return;
        }
        string inner = new(' ', (depth + 1) * 2);
        if (node is JsonObject obj)
        {
            text.Append("{\n");
            int i = 0;
            foreach (var (key, value) in obj)
            {
                text.Append(inner).Append(JsonSerializer.Serialize(key, Plain)).Append(": ");
                Write(text, value, depth + 1);
                text.Append(++i < obj.Count ? ",\n" : "\n");
            }
            text.Append(' ', depth * 2).Append('}');
            return;
        }
        var array = (JsonArray)node!;
        text.Append("[\n");
        for (int i = 0; i < array.Count; i++)
        {
            text.Append(inner);
            Write(text, array[i], depth + 1);
            text.Append(i + 1 < array.Count ? ",\n" : "\n");
        }
        text.Append(' ', depth * 2).Append(']');
    }

    static void WriteInline(StringBuilder text, JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                text.Append("{ ");
                text.AppendJoin(", ", obj.Select(p => JsonSerializer.Serialize(p.Key, Plain) + ": " + Inline(p.Value)));
                text.Append(obj.Count > 0 ? " }" : "}");
                break;
            case JsonArray array:
                text.Append('[').AppendJoin(", ", array.Select(Inline)).Append(']');
                break;
            default:
                text.Append(node?.ToJsonString(Plain) ?? "null");
                break;
        }
    }

    static string Inline(JsonNode? node)
    {
        var text = new StringBuilder();
        WriteInline(text, node);
        return text.ToString();
    }

    /// <summary>Plain values, arrays of plain values and objects made of those.</summary>
    static bool IsFlat(JsonNode? node) => node switch
    {
        JsonObject obj => obj.All(p => p.Value is JsonValue or null || (p.Value is JsonArray a && a.All(v => v is JsonValue))),
        JsonArray array => array.All(v => v is JsonValue),
        _ => true,
    };
}
