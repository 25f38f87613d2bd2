using System.Text.Json;
using System.Text.Json.Serialization;
using Tarvello.Engine.Resources;
using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// The type information of every type the game reads or writes as JSON, made when the game is compiled
/// (<see cref="Json"/>): the content's flags and texts, the configuration's settings, the analytics lines.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(FlagDescription))]
[JsonSerializable(typeof(Dictionary<string, JsonElement>))]
[JsonSerializable(typeof(AnalyticsEvent))]
[JsonSerializable(typeof(AttributionEvent))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(List<string>))]
public sealed partial class GameJson : JsonSerializerContext
{
    /// <summary>The context over <see cref="Json.NewOptions"/>, the one the game uses.</summary>
    public static GameJson Shared { get; } = new(Json.NewOptions());
}
