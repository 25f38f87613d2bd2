using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tarvello.Engine.Preferences;

/// <summary>
/// Reads and writes the preferences file:
/// <c>{"ints": {"KEY": 1}, "floats": {"KEY": 0.5}, "strings": {"KEY": "text"}}</c>.
/// Reading is strict about what it finds (a section that is not an object, a value of the wrong type, a key in
/// two sections all make the file damaged) but a missing section is simply empty and unknown top-level
/// members are ignored, so that a later version may add to the file.
/// </summary>
internal static class PreferenceFormat
{
    public const string INTS = "ints";
    public const string FLOATS = "floats";
    public const string STRINGS = "strings";

    private static readonly JsonWriterOptions WRITER_OPTIONS = new()
    {
        Indented = true,

        // The file is never embedded in a web page, so non-ASCII text is written as it is and stays readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Writes every value. Floats that are not finite have no JSON number, so they are left out of the file
    /// (the store warns when such a value is set); after a restart their key reads as absent.
    /// </summary>
    public static byte[] Write(PreferenceValues values)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, WRITER_OPTIONS))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(INTS);
            foreach (string key in SortedKeys(values.Ints))
            {
                writer.WriteNumber(key, values.Ints[key]);
            }

            writer.WriteEndObject();
            writer.WriteStartObject(FLOATS);
            foreach (string key in SortedKeys(values.Floats))
            {
                float value = values.Floats[key];
                if (float.IsFinite(value))
                {
                    writer.WriteNumber(key, value);
                }
            }

            writer.WriteEndObject();
            writer.WriteStartObject(STRINGS);
            foreach (string key in SortedKeys(values.Strings))
            {
                writer.WriteString(key, values.Strings[key]);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return stream.ToArray();
    }

    /// <summary>Fills <paramref name="into"/> from the file's bytes; false with a reason when the file is damaged.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, PreferenceValues into, out string reason)
    {
        into.Clear();
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.Span.StartsWith(bom))
        {
            bytes = bytes[bom.Length..];
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            if (TryReadRoot(document.RootElement, into, out reason))
            {
                return true;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            reason = "invalid JSON: " + e.Message;
        }

        into.Clear();
        return false;
    }

    private static bool TryReadRoot(JsonElement root, PreferenceValues into, out string reason)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            reason = "the top level is not an object";
            return false;
        }

        foreach (JsonProperty section in root.EnumerateObject())
        {
            bool known = section.Name is INTS or FLOATS or STRINGS;
            if (!known)
            {
                continue;
            }

            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                reason = $"\"{section.Name}\" is not an object";
                return false;
            }

            foreach (JsonProperty entry in section.Value.EnumerateObject())
            {
                if (!TryReadEntry(section.Name, entry, into, out reason))
                {
                    return false;
                }
            }
        }

        reason = "";
        return true;
    }

    private static bool TryReadEntry(string section, JsonProperty entry, PreferenceValues into, out string reason)
    {
        string key = entry.Name;
        JsonElement value = entry.Value;
        if (InOtherSection(into, key, section))
        {
            reason = $"the key \"{key}\" is in more than one section";
            return false;
        }

        // A key repeated inside its own section takes its later value, as JSON readers usually do.
        switch (section)
        {
            case INTS when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                into.Ints[key] = i;
                break;
            case FLOATS when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f):
                into.Floats[key] = f;
                break;
            case STRINGS when value.ValueKind == JsonValueKind.String:
                into.Strings[key] = value.GetString()!;
                break;
            default:
                reason = $"\"{section}\".\"{key}\" is not a {Describe(section)}";
                return false;
        }

        reason = "";
        return true;
    }

    private static bool InOtherSection(PreferenceValues into, string key, string section) => section switch
    {
        INTS => into.Floats.ContainsKey(key) || into.Strings.ContainsKey(key),
        FLOATS => into.Ints.ContainsKey(key) || into.Strings.ContainsKey(key),
        _ => into.Ints.ContainsKey(key) || into.Floats.ContainsKey(key),
    };

    private static string Describe(string section) => section switch
    {
        INTS => "32-bit integer",
        FLOATS => "finite 32-bit float",
        _ => "string",
    };

    private static string[] SortedKeys<TValue>(Dictionary<string, TValue> map)
    {
        string[] keys = [.. map.Keys];
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }
}
