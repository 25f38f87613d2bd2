using System.Text.Json.Serialization.Metadata;
using Tarvello.Engine.Resources;

namespace Tarvello;

/// <summary>Reads and writes JSON texts whose top level is an array, through the array type's information of a source-generated context.</summary>
public static class JsonUtilityArray
{
    /// <summary>The elements of a bare JSON array such as <c>[1,2,3]</c>; empty when the text is not one.</summary>
    public static T[] FromJson<T>(string str, JsonTypeInfo<T[]> type) => Json.DeserializeOrDefault(str, type) ?? [];

    /// <summary>The bare JSON array text of <paramref name="data"/>.</summary>
    public static string ToJson<T>(T[] data, JsonTypeInfo<T[]> type) => Json.Serialize(data, type);
}
