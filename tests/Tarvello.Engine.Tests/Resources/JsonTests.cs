/*
 * Checks the Json helper with source-generated type information: exact output, reading back, and
 * failure on unreadable text. The private Wrapper and Item classes supply the data, and
 * JsonTestTypes.Shared describes them to the serializer using the options from Json.NewOptions.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tarvello.Engine.Resources;

namespace Tarvello.Engine.Tests.Resources;

public sealed partial class JsonTests
{
    [Fact]
    public void Public_fields_round_trip_through_a_wrapper_with_one_data_field()
    {
        var wrapper = new Wrapper { data = [new Item { id = 1, label = "Ёлка", ratio = 0.1f }, new Item { id = 2, label = "café" }] };

        string json = Json.Serialize(wrapper, JsonTestTypes.Shared.Wrapper);
        // The exact text fixes several rules at once: field names are kept as written, letters
        // outside ASCII are not escaped, 0.1f is written in its shortest form, and an unset number
        // is still written as 0.
        Assert.Equal("{\"data\":[{\"id\":1,\"label\":\"Ёлка\",\"ratio\":0.1},{\"id\":2,\"label\":\"café\",\"ratio\":0}]}", json);

        // A bare array is read back inside a wrapper again.
        string bare = json[8..^1];
        Assert.True(Json.TryDeserialize("{\"data\":" + bare + "}", JsonTestTypes.Shared.Wrapper, out var back, out string reason), reason);
        Assert.Equal([1, 2], back.data.Select(i => i.id));
        Assert.Equal("Ёлка", back.data[0].label);
        Assert.Equal(0.1f, back.data[0].ratio);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("  ")]
    [InlineData("null")]
    [InlineData("{\"data\": [")]
    [InlineData("{\"data\": {\"id\": 1}}")]
    [InlineData("{\"data\": [{\"id\": \"one\"}]}")]
    public void Unreadable_text_gives_the_default_and_a_reason(string? text)
    {
        // The literal null is valid JSON but counts as a failure too, so success comes with an
        // object.
        Assert.False(Json.TryDeserialize(text, JsonTestTypes.Shared.Wrapper, out Wrapper? value, out string reason));
        Assert.Null(value);
        Assert.NotEqual("", reason);
        Assert.Null(Json.DeserializeOrDefault(text, JsonTestTypes.Shared.Wrapper));
    }

    [Fact]
    public void Reading_and_writing_need_no_reflection_resolver()
    {
        // The options a context is made over hold no type information of their own: every type comes from the context.
        Assert.Null(Json.NewOptions().TypeInfoResolver);
        Assert.Throws<NotSupportedException>(() => Json.NewOptions().GetTypeInfo(typeof(Wrapper)));
    }

    private sealed class Wrapper
    {
        public Item[] data = [];
    }

    private sealed class Item
    {
        public int id;
        public string label = "";
        public float ratio;
    }

    [JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
    [JsonSerializable(typeof(Wrapper))]
    private sealed partial class JsonTestTypes : JsonSerializerContext
    {
        /// <summary>
        /// A context makes itself the resolver of the options it is given and locks them, so it
        /// needs a fresh instance of its own.
        /// </summary>
        public static JsonTestTypes Shared { get; } = new(Json.NewOptions());
    }
}
