using System.Text.Json.Serialization;

namespace Tarvello.Desktop.Window;

/// <summary>The type information of <c>window.json</c>, made when the host is compiled: its names in camel case.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(WindowState))]
public sealed partial class WindowStateJson : JsonSerializerContext;
