using Tarvello.Engine.Resources;

namespace Tarvello.Engine.Tests.Resources;

public sealed class JsonTests
{
    [Fact]
    public void Public_fields_round_trip_through_a_wrapper_with_one_data_field()
    {
        var wrapper = new Wrapper { data = [new Item { id = 1, label = "Ёлка", ratio = 0.1f }, new Item { id = 2, label = "café" }] };

        string json = Json.Serialize(wrapper);
        Assert.Equal("{\"data\":[{\"id\":1,\"label\":\"Ёлка\",\"ratio\":0.1},{\"id\":2,\"label\":\"café\",\"ratio\":0}]}", json);

        // The game's array helper cuts the wrapper off and wraps a bare array again to read it.
        string bare = json[8..^1];
        Assert.True(Json.TryDeserialize<Wrapper>("{\"data\":" + bare + "}", out Wrapper? back, out string reason), reason);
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
        Assert.False(Json.TryDeserialize(text, out Wrapper? value, out string reason));
        Assert.Null(value);
        Assert.NotEqual("", reason);
        Assert.Null(Json.DeserializeOrDefault<Wrapper>(text));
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
}
