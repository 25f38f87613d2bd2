/*
 * Checks how ResourcesManager keeps, releases and enumerates what it loads, and that the JSON
 * array helper reads and writes the same text. The loader tests put their own content into the
 * scenario's resource store and compare references, which tells a kept object from a newly loaded
 * one. Cargo and CargoJson serve only the JSON test; the outer class is partial because the source
 * generator adds code to the nested context.
 */
using Tarvello.Engine.Resources;
using Tarvello.Engine.Scene;
using Tarvello.Testing;

namespace Tarvello.Tests.Core;

public sealed partial class ResourcesManagerTests
{
    [Fact]
    public void First_map_is_loaded_once_and_kept_for_the_run()
    {
        var scene = new GameScenario(level: 1);
        ResourcesManager loader = scene.Objects.ResourcesManager;

        Map first = loader.GetMap()!;
        Assert.Same(scene.Resources.Load<Map>("Maps/Map0"), first);
        Assert.Same(first, loader.GetMap());

        // Even with its choice cleared and a new template at the path, the loader keeps what it loaded.
        scene.Resources.RegisterTemplate("Maps/Map0", () => new GameObject("Map0").AddComponent<Map>().GameObject);
        // Without a last choice GetMap has to choose again, and level 1 leads to Map0 once more.
        // Getting the same object back shows that the loaded maps are kept apart from mapLast and
        // from the template.
        loader.mapLast = null;
        Assert.Same(first, loader.GetMap());
    }

    [Fact]
    public void Unload_requests_in_one_frame_release_once_in_the_next_frame()
    {
        using var content = new TempFolder();
        // A real file can be read again after its release, and that second read produces a
        // different TextAsset.
        content.Write("Texts/hello.txt", "ahoy");
        var scene = new GameScenario(level: 1, resources: new ResourceStore(content.Path));
        ResourcesManager loader = scene.Objects.ResourcesManager;
        scene.Step();
        TextAsset loaded = loader.Load<TextAsset>("Texts/hello")!;

        loader.UnloadUnusedAssets();
        loader.UnloadUnusedAssets();
        loader.UnloadUnusedAssets();
        // The requests have only been noted so far: until the next frame the loader still returns
        // the same object.
        Assert.Same(loaded, loader.Load<TextAsset>("Texts/hello"));

        scene.Step();
        TextAsset reloaded = loader.Load<TextAsset>("Texts/hello")!;
        Assert.NotSame(loaded, reloaded);

        // If the three requests were carried out one per frame, a second release would fall in
        // this step and the reloaded asset would be replaced too.
        scene.Step();
        Assert.Same(reloaded, loader.Load<TextAsset>("Texts/hello"));
    }

    [Fact]
    public void Json_array_of_two_objects_reads_into_two_elements_and_writes_back_the_same_text()
    {
        // Compact and in field order, because the text written back is compared character by
        // character.
        const string text = "[{\"name\":\"Powder\",\"count\":3},{\"name\":\"Rope\",\"count\":12}]";

        Cargo[] cargo = JsonUtilityArray.FromJson(text, CargoJson.Default.CargoArray);

        Assert.Equal(2, cargo.Length);
        Assert.Equal(("Powder", 3), (cargo[0].name, cargo[0].count));
        Assert.Equal(("Rope", 12), (cargo[1].name, cargo[1].count));
        Assert.Equal(text, JsonUtilityArray.ToJson(cargo, CargoJson.Default.CargoArray));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(3, false)]
    public void Numbered_series_loads_up_to_the_first_gap_and_logs_its_count_only_with_loading_logs(int activeLogs, bool logged)
    {
        var scene = new GameScenario(level: 1);
        scene.Resources.Register("Items/Item0", new TextAsset("Item0", "a"));
        scene.Resources.Register("Items/Item1", new TextAsset("Item1", "b"));
        // Item2 is left out on purpose: the series starts at 0 and stops at that gap, so Item3 is
        // not reached and the count is 2.
        scene.Resources.Register("Items/Item3", new TextAsset("Item3", "d"));
        // Set after the scene is built and before the load. Of the three values tried only 1 turns
        // the line on; 3 leaves it off just as 0 does.
        scene.ServiceRoot.config.activeLogs = activeLogs;

        TextAsset[] items = scene.Objects.ResourcesManager.LoadIterator<TextAsset>("Items/Item", 0);

        Assert.Equal(["a", "b"], items.Select(i => i.Text));
        const string line = "[Quillon - Ressource Loader] [Items/Item] : 2 TextAsset load !";
        Assert.Equal(logged, scene.Log.InfoLines.Contains(line));
    }

    private sealed class Cargo
    {
        public string name = "";

        /// <summary>
        /// Starts at -1, so a count the reader skipped cannot pass for one it read.
        /// </summary>
        public int count = -1;
    }

    [System.Text.Json.Serialization.JsonSourceGenerationOptions(IncludeFields = true)]
    [System.Text.Json.Serialization.JsonSerializable(typeof(Cargo[]))]
    private sealed partial class CargoJson : System.Text.Json.Serialization.JsonSerializerContext;
}
