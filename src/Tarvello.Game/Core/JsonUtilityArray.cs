using Tarvello.Engine.Resources;

namespace Tarvello;

/// <summary>Reads and writes JSON texts whose top level is an array, through a wrapper object with one field, <c>data</c>.</summary>
public static class JsonUtilityArray
{
    /// <summary>The elements of a bare JSON array such as <c>[1,2,3]</c>; empty when the text is not one.</summary>
    public static T[] FromJson<T>(string str)
    {
        ObjectJson<T>? wrapper = Json.DeserializeOrDefault<ObjectJson<T>>("{\"data\":" + str + "}");
        return wrapper?.data ?? [];
    }

    /// <summary>The bare JSON array text of <paramref name="data"/>.</summary>
    public static string ToJson<T>(T[] data)
    {
        string wrapped = Json.Serialize(new ObjectJson<T> { data = data });
        return wrapped[8..^1];
    }
}
