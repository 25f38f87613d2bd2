/*
 * Checks how a ResourceStore finds templates, registered objects and text files by path. The
 * constructor writes a small content folder, plus one file beside it, and opens the store on that
 * folder. xUnit creates a new instance of the class for each test case, so files, log and
 * registrations do not leak between cases, and Dispose releases the temporary folder. The log is
 * part of the contract: a missing path stays silent, while a refused path or an oversized file
 * logs an error.
 */
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Resources;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;
using Tarvello.Testing;

namespace Tarvello.Engine.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly MemoryLog _log = new();
    private readonly ResourceStore _store;

    public ResourceStoreTests()
    {
        _dir.Write("content/Texts/en.json", "{\"PLAY\": \"Play\"}");
        _dir.Write("content/Texts/ru.txt", "Играть, café");
        _dir.Write("content/Texts/notes", "no extension");
        // Lies next to the content folder, so a path that climbs out would find a real file. A
        // null result then means refusal, not absence.
        _dir.Write("secret.txt", "outside the content folder");
        _store = new ResourceStore(_dir.File("content"), _log);
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Templates_load_as_their_prefab_or_a_component_of_it()
    {
        int builds = 0;
        _store.RegisterTemplate("Maps/Map0", () =>
        {
            builds++;
            var root = new GameObject("Map0");
            root.AddComponent<Marker>();
            return root;
        });

        GameObject? prefab = _store.Load<GameObject>("Maps/Map0");
        Assert.NotNull(prefab);
        // Both kinds of slash lead to the same entry, and repeated loads share one prefab, so the
        // builder has run once by the count below.
        Assert.Same(prefab, _store.Load<GameObject>("Maps\\Map0"));
        Assert.Same(prefab.GetComponent<Marker>(), _store.Load<Marker>("Maps/Map0"));
        Assert.Equal(1, builds);
        Assert.Null(_store.Load<OtherMarker>("Maps/Map0"));
        Assert.Null(_store.Load<TextAsset>("Maps/Map0"));

        // The loaded prefab instantiates like the template itself.
        var world = new World { RethrowExceptions = true };
        GameObject instance = world.Instantiate(prefab);
        Assert.NotSame(prefab, instance);
        Assert.NotNull(instance.GetComponent<Marker>());
    }

    [Fact]
    public void Texts_come_from_the_content_folder_with_or_without_extension()
    {
        TextAsset? en = _store.Load<TextAsset>("Texts/en");
        Assert.NotNull(en);
        Assert.Equal("en", en.Name);
        Assert.Equal("{\"PLAY\": \"Play\"}", en.Text);
        // The name with and without extension gives the same instance, not two equal ones.
        Assert.Same(en, _store.Load<TextAsset>("Texts/en.json"));
        Assert.Equal("Играть, café", _store.Load<TextAsset>("Texts\\ru")?.Text);
        Assert.Equal("no extension", _store.Load<TextAsset>("Texts/notes")?.Text);
        Assert.True(_store.Exists("Texts/ru"));

        Assert.Null(_store.Load<TextAsset>("Texts/fr"));
        // Differs from an existing path in case alone. Lookup is case-sensitive, even where the
        // file system is not.
        Assert.Null(_store.Load<TextAsset>("texts/en"));
        Assert.Null(_store.Load<GameObject>("Texts/en"));
        Assert.False(_store.Exists("Texts/fr"));
        Assert.Empty(_log.ErrorLines);
    }

    [Fact]
    public void A_text_larger_than_the_limit_is_not_read_and_logs_an_error()
    {
        File.WriteAllText(_dir.File("content/Texts/huge.json"), new string('a', ResourceStore.MAXIMUM_TEXT_BYTES + 1));
        // The leading U+FEFF takes 3 bytes in UTF-8, so this file is exactly at the limit and is
        // still read. The mark is not part of the loaded text, which is why its length is the
        // limit minus 3.
        File.WriteAllText(_dir.File("content/Texts/largest.txt"), "\uFEFF" + new string('b', ResourceStore.MAXIMUM_TEXT_BYTES - 3));

        Assert.Null(_store.Load<TextAsset>("Texts/huge"));
        Assert.Contains("huge.json", Assert.Single(_log.ErrorLines), StringComparison.Ordinal);
        Assert.Equal(ResourceStore.MAXIMUM_TEXT_BYTES - 3, _store.Load<TextAsset>("Texts/largest")?.Text.Length);
        Assert.Single(_log.ErrorLines);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Texts/../../secret")]
    [InlineData("..\\secret.txt")]
    [InlineData("/etc/hostname")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("")]
    public void Paths_outside_the_content_folder_are_refused(string path)
    {
        Assert.Null(_store.Load<TextAsset>(path));
        Assert.Contains("is refused", Assert.Single(_log.ErrorLines), StringComparison.Ordinal);
    }

    [Fact]
    public void Registered_objects_load_only_as_their_own_type()
    {
        var picture = new Texture2D(2, 2, "coin");
        _store.Register("Sprites/coin", picture);

        Assert.Same(picture, _store.Load<Texture2D>("Sprites/coin"));
        // A base type of the registered object is accepted as well; an unrelated type gives null.
        Assert.Same(picture, _store.Load<object>("Sprites/coin"));
        Assert.Null(_store.Load<TextAsset>("Sprites/coin"));
        // Registering under a path outside the store throws, whereas loading from one logs an
        // error and returns null.
        Assert.Throws<ArgumentException>(() => _store.Register("../coin", picture));
    }

    [Fact]
    public void LoadAll_lists_a_folder_and_its_sub_folders_by_path()
    {
        // MapsOld shares the leading letters but is another folder, and Maps is the folder's own
        // path, so neither is listed. Order is by character, not by number: Map10 comes before
        // Map2.
        foreach (string path in new[] { "Maps/Map2", "Maps/Map10", "Maps/Extra/Map1", "MapsOld/Map0", "Maps" })
        {
            _store.RegisterTemplate(path, () => new GameObject(path));
        }

        _dir.Write("content/Texts/Sub/de.json", "{}");
        _dir.Write("content/Texts/en.txt", "shadowed by en.json");
        _dir.Write("content/Texts/picture.png", "not a text");

        Assert.Equal(
            ["Maps/Extra/Map1", "Maps/Map10", "Maps/Map2"],
            _store.LoadAll<GameObject>("Maps/").Select(o => o.Name));

        ResourceEntry<TextAsset>[] texts = _store.LoadAllEntries<TextAsset>("Texts");
        // The capital S sorts before the small e, which puts Sub first. The file notes is absent
        // from the list although it can be loaded by path, and en appears once because en.json
        // wins over en.txt.
        Assert.Equal(["Texts/Sub/de", "Texts/en", "Texts/ru"], texts.Select(e => e.Path));
        Assert.Equal(["de", "en", "ru"], texts.Select(e => e.Name));
        Assert.Equal("{\"PLAY\": \"Play\"}", texts[1].Asset.Text);
        Assert.Empty(_store.LoadAll<TextAsset>("Nothing"));
    }

    private sealed class Marker : Behaviour;

    private sealed class OtherMarker : Behaviour;
}
