using System.Globalization;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Resources;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;
using Tarvello.Tests.Core;
using Tarvello.Tests.Scene;

namespace Tarvello.Tests.Services;

/// <summary>
/// The language chosen from the system, the texts and their base texts, the language button's ring and the labels
/// that follow it, on small content folders written by the tests and on the shipped one.
/// </summary>
[Collection("Registry")]
public sealed class LocalisationTests : IDisposable
{
    private readonly TempFolder _content = new();

    public LocalisationTests() => Registry.Reset();

    public void Dispose()
    {
        Registry.Reset();
        _content.Dispose();
    }

    [Theory]
    [InlineData("fr-FR", "FR")]
    [InlineData("ca-ES", "ES")]
    [InlineData("eu-ES", "ES")]
    [InlineData("es-MX", "ES")]
    [InlineData("uk-UA", "RU")]
    [InlineData("be-BY", "RU")]
    [InlineData("ru-RU", "RU")]
    [InlineData("de-AT", "DE")]
    [InlineData("pt-BR", "PT")]
    [InlineData("pl-PL", "PL")]
    [InlineData("it-IT", "IT")]
    [InlineData("af-ZA", "AF")]
    [InlineData("he-IL", "IW")]
    [InlineData("id-ID", "IN")]
    [InlineData("nb-NO", "NO")]
    [InlineData("nn-NO", "NO")]
    [InlineData("sr-Latn-RS", "SH")]
    [InlineData("hr-HR", "SH")]
    [InlineData("zh-TW", "ZH")]
    [InlineData("zh-CN", "ZH")]
    [InlineData("ja-JP", "JA")]
    [InlineData("vi-VN", "VI")]
    [InlineData("en-US", "EN")]
    [InlineData("en-GB", "EN")]
    [InlineData("sw-KE", "EN")]
    [InlineData("", "EN")]
    public void System_language_maps_to_its_code_and_anything_else_to_english(string culture, string code)
    {
        Assert.Equal(code, SystemLanguages.ToCode(CultureInfo.GetCultureInfo(culture)));
    }

    [Theory]
    [InlineData("ca-ES", "ES")]
    [InlineData("uk-UA", "RU")]
    [InlineData("en-US", "EN")]
    [InlineData("sw-KE", "EN")]
    public void Fresh_install_stores_the_system_language_and_a_stored_one_is_kept(string culture, string code)
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        using (new UiCultureScope(culture))
        {
            new ServiceScene(prefs: prefs);
        }

        Assert.Equal(code, prefs.GetString("LANGUAGE1"));

        Registry.Reset();
        using var scope = new UiCultureScope("fr-FR");
        new ServiceScene(prefs: prefs);
        Assert.Equal(code, prefs.GetString("LANGUAGE1"));
    }

    [Fact]
    public void Game_text_wins_over_the_base_text_and_the_base_fills_what_the_game_lacks()
    {
        Write("I18n/EN.json", """{ "shared": "game EN", "only.en": "English only" }""");
        Write("I18n/FR.json", """{ "shared": "jeu", "only.game": "seulement le jeu", "count": 3 }""");
        Write("I18nBase/FR.json", """{ "shared": "base", "only.base": "seulement la base", }""");
        I18nManager i18n = Scene("FR").Root.i18nManager;

        Assert.Equal("jeu", i18n.GetString("shared"));
        Assert.Equal("seulement le jeu", i18n.GetString("only.game"));
        Assert.Equal("seulement la base", i18n.GetString("only.base"));

        // A key French lacks falls back to English; a key no language has, and a non-text member, show the key.
        Assert.Equal("English only", i18n.GetString("only.en"));
        Assert.Equal("count", i18n.GetString("count"));
        Assert.Equal("missing", i18n.GetString("missing"));
    }

    [Fact]
    public void Language_without_texts_keeps_its_code_but_shows_english_and_the_english_flag()
    {
        WriteLanguages("EN", "FR");
        ServiceScene scene = Scene("AF");
        I18nManager i18n = scene.Root.i18nManager;

        Assert.Equal("AF", scene.World.Services.Prefs.GetString("LANGUAGE1"));
        Assert.Equal("EN", i18n.GetLanguage());
        Assert.Equal("hello EN", i18n.GetString("hello"));
        Assert.Same(scene.Root.i18nManager.i18NResourcesManager.GetSprite("EN"), i18n.GetCurrentStrite());
        Assert.NotNull(i18n.GetCurrentStrite());
    }

    [Fact]
    public void Language_button_moves_round_the_ring_in_load_order_and_relabels_every_label_in_registration_order()
    {
        WriteLanguages("DE", "EN", "FR");
        ServiceScene scene = Scene("FR");
        I18nManager i18n = scene.Root.i18nManager;
        Label first = AddLabel(scene, "First");
        Label second = AddLabel(scene, "Second");
        var seen = new List<string>();
        i18n.onChange += () => seen.Add(first.Text + "/" + second.Text);
        Assert.Equal(["DE", "EN", "FR"], i18n.Languages);
        Assert.Equal("hello FR", first.Text);

        var ring = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            i18n.NextLanguages();
            ring.Add(i18n.GetLanguage());
        }

        Assert.Equal(["DE", "EN", "FR"], ring);
        Assert.Equal(["hello DE/hello DE", "hello EN/hello EN", "hello FR/hello FR"], seen);
        Assert.Equal([first, second], i18n.Elements.Select(e => e.Text));

        // A label destroyed during play leaves the list.
        scene.World.Destroy(first.GameObject);
        scene.Step();
        Assert.Equal([second], i18n.Elements.Select(e => e.Text));
    }

    [Fact]
    public void A_label_whose_key_no_language_has_keeps_the_text_it_was_built_with()
    {
        WriteLanguages("EN");
        ServiceScene scene = Scene("EN");
        Label label = scene.World.CreateObject("Label").AddComponent<Label>();
        label.Text = "Built";
        label.Translated("not.shipped");

        Assert.Equal("Built", label.Text);
    }

    [Fact]
    public void Unreadable_texts_and_files_not_named_by_a_code_are_left_out()
    {
        WriteLanguages("EN", "FR");
        Write("I18n/DE.json", "{ not json");
        Write("I18n/readme.txt", "Translations live here.");
        ServiceScene scene = Scene("DE");

        Assert.Equal(["EN", "FR"], scene.Root.i18nManager.Languages);
        Assert.Equal("hello EN", scene.Root.i18nManager.GetString("hello"));
        Assert.Contains(scene.Log.ErrorLines, l => l.Contains("I18n/DE", StringComparison.Ordinal));
    }

    [Fact]
    public void French_system_gives_a_french_home_screen_and_the_language_button_relabels_every_screen_in_the_same_frame()
    {
        GameScene scene;
        using (new UiCultureScope("fr-FR"))
        {
            scene = new GameScene(level: 3, resources: new ResourceStore(ServiceScene.ShippedContent));
        }

        scene.Step();
        Assert.Equal("FR", scene.Prefs.GetString("LANGUAGE1"));
        Assert.Equal("JOUER", LabelAt(scene, "Canvas/Home/Play/Label"));
        Assert.Equal("Niveau 3", scene.Game.menuHome!.textLevel!.Text);

        scene.Tap("Canvas/Home/Settings");
        scene.Step();
        Assert.Equal("Paramètres", LabelAt(scene, "VxManager/SettingManager/Card/Title"));

        // Every screen's labels have registered once shown; the next tap re-labels them all at once.
        foreach (AMenu menu in new AMenu[] { scene.Game.menuGame!, scene.Game.menuLose!, scene.Game.menuWin! })
        {
            menu.GameObject.SetActive(true);
            menu.GameObject.SetActive(false);
        }

        I18nManager i18n = scene.Services.i18nManager;
        Dictionary<I18nElement, string> before = i18n.Elements.ToDictionary(e => e, e => e.Text!.Text);
        Button lang = scene.Services.settingManager.bLang;
        string? flagBefore = lang.GameObject.GetComponent<Image>()!.Sprite?.Name;
        lang.OnClick.Invoke();

        Assert.Equal("IT", scene.Prefs.GetString("LANGUAGE1"));
        Assert.All(before, pair => Assert.NotEqual(pair.Value, pair.Key.Text!.Text));
        Assert.Equal("GIOCA", LabelAt(scene, "Canvas/Home/Play/Label"));
        Assert.Equal("Livello 3", scene.Game.menuHome!.textLevel!.Text);
        Assert.Equal("FlagIT", lang.GameObject.GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal("FlagFR", flagBefore);
    }

    [Fact]
    public void Advertisement_and_no_connection_overlays_speak_the_stored_language()
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        prefs.SetString("LANGUAGE1", "FR");
        var scene = new ServiceScene(prefs: prefs, contentRoot: ServiceScene.ShippedContent);
        scene.Run(2f);

        Assert.True(scene.Ads.ShowRewarded(_ => { }));
        scene.Step();
        Assert.Equal("Publicité - récompense", LabelAt(scene.World, "VxManager/AdOverlay/Title"));
        Assert.Equal("Récompense dans 5", scene.AdNetwork.CountdownText);
        Assert.True(scene.TapButton(SimulatedAdNetwork.CLOSE_BUTTON));

        scene.Network.IsReachable = false;
        scene.Root.noInternetManager.CheckInternet();
        Assert.Equal("Pas de connexion Internet", LabelAt(scene.World, "VxManager/NoInternetManager/NoInternetOverlay/Message"));
    }

    private static string LabelAt(Engine.Scene.World world, string path) => world.Find(path)!.GetComponent<Label>()!.Text;

    private static string LabelAt(GameScene scene, string path) => scene.World.Find(path)!.GetComponent<Label>()!.Text;

    private static Label AddLabel(ServiceScene scene, string name)
    {
        Label label = scene.World.CreateObject(name).AddComponent<Label>();
        return label.Translated("hello");
    }

    private ServiceScene Scene(string storedLanguage)
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        prefs.SetString("LANGUAGE1", storedLanguage);
        return new ServiceScene(prefs: prefs, contentRoot: _content.Path);
    }

    private void WriteLanguages(params string[] codes)
    {
        foreach (string code in codes)
        {
            Write("I18n/" + code + ".json", "{ \"hello\": \"hello " + code + "\" }");
            Write("Sprites/I18n/" + code + ".json", """{ "width": 3, "height": 2, "layers": [ { "shape": "rect", "at": [0, 0, 3, 2], "color": "#123456" } ] }""");
        }
    }

    private void Write(string relative, string text)
    {
        string path = _content.File(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
