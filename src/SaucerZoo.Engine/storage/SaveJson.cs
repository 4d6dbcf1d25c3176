using System.Text.Json;

namespace SaucerZoo.Engine;

/// <summary>
/// Turns the store's values into the save's text (UTF-8): one object, a key per value in ordinal order,
/// each value an object of one member named for its kind. <see cref="SaveContent"/> reads it back.
/// </summary>
static class SaveJson
{
    public static byte[] Write(IEnumerable<KeyValuePair<string, PrefValue>> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, v) in values.OrderBy(static p => p.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(key);
                switch (v.Kind)
                {
                    case PrefsKind.Int:
                        json.WriteNumber("int", v.Int);
                        break;
                    case PrefsKind.Float:
                        json.WriteNumber("float", v.Float);
                        break;
                    default:
                        json.WriteString("text", v.TextValue);
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
