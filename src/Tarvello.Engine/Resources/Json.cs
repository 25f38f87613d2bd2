using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarvello.Engine.Resources;

/// <summary>
/// Reads and writes JSON for objects whose data is in public fields (public properties are included too).
/// Output is compact, with non-ASCII text written as it is; names are kept exactly as declared and matched
/// case-sensitively. Reading tolerates comments and trailing commas (the content files are written by hand)
/// and never throws: it answers false with a reason.
/// </summary>
public static class Json
{
    /// <summary>The options both directions use (read-only).</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>Writes <paramref name="value"/> as compact JSON. Throws for a type that cannot be written (a cycle, an unsupported member).</summary>
    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Reads <paramref name="text"/> as a T; false with a reason (and the default value) when it is not one.</summary>
    public static bool TryDeserialize<T>(string? text, [MaybeNullWhen(false)] out T value, out string reason)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            reason = "the text is empty";
            return false;
        }

        try
        {
            T? result = JsonSerializer.Deserialize<T>(text, Options);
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
    public static T? DeserializeOrDefault<T>(string? text) => TryDeserialize(text, out T? value, out _) ? value : default;

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,

            // NaN and infinities are written as "NaN", "Infinity" and "-Infinity" instead of failing.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
