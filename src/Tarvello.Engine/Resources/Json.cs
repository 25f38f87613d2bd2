using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tarvello.Engine.Resources;

/// <summary>
/// Reads and writes JSON for objects whose data is in public fields (public properties are included too), through
/// the type information of a source-generated context (<see cref="JsonSerializerContext"/>), so that no type is
/// looked into by reflection at run time. A context declares <see cref="JsonSourceGenerationOptionsAttribute"/> with
/// the settings below and is made over <see cref="NewOptions"/>. Output is compact, with non-ASCII text written as it
/// is; names are kept exactly as declared and matched case-sensitively. Reading tolerates comments and trailing commas
/// (the content files are written by hand) and never throws: it answers false with a reason.
/// </summary>
public static class Json
{
    /// <summary>
    /// New options with the settings both directions use, and no type information yet: a context made over them
    /// (<c>new GameJson(Json.NewOptions())</c>) becomes their resolver.
    /// </summary>
    public static JsonSerializerOptions NewOptions() => new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,

        // NaN and infinities are written as "NaN", "Infinity" and "-Infinity" instead of failing.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Writes <paramref name="value"/> as compact JSON. Throws for a value that cannot be written (a cycle).</summary>
    public static string Serialize<T>(T value, JsonTypeInfo<T> type) => JsonSerializer.Serialize(value, type);

    /// <summary>Reads <paramref name="text"/> as a T; false with a reason (and the default value) when it is not one.</summary>
    public static bool TryDeserialize<T>(string? text, JsonTypeInfo<T> type, [MaybeNullWhen(false)] out T value, out string reason)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            reason = "the text is empty";
            return false;
        }

        try
        {
            T? result = JsonSerializer.Deserialize(text, type);
            if (result is null)
            {
                reason = "the text is JSON null";
                return false;
            }

            value = result;
            reason = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>Reads <paramref name="text"/> as a T, or gives the default value when it is not one.</summary>
    public static T? DeserializeOrDefault<T>(string? text, JsonTypeInfo<T> type) => TryDeserialize(text, type, out T? value, out _) ? value : default;
}
