/*
 * Checks language choice and text lookup through I18nManager. Most tests write small JSON files
 * into a temporary content folder, store a code under LANGUAGE1 and build a ServiceScenario over
 * both; the last ones drive whole screens on the shipped content. The stored code has to be in
 * place before the world is built, because building it picks the language and, when none is
 * stored, saves the system's. Labels register with the manager and are re-texted when the language
 * changes, which the ring and screen tests follow.
 */
using System.Globalization;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Services;

/// <summary>
/// The language chosen from the system, the texts and their base texts, the language button's ring and the labels
/// that follow it, on small content folders written by the tests and on the shipped one.
/// </summary>
public sealed class LocalisationTests : IDisposable
{
    /// <summary>
    /// Owned by the test instance, which xUnit builds anew for each test case, so files written by
    /// one case are not seen by another.
    /// </summary>
    private readonly TempFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Several languages share a code: Catalan and Basque give ES, Ukrainian and Belarusian RU,
    /// both Norwegian forms NO, Serbian and Croatian SH. Hebrew and Indonesian use the older codes
    /// IW and IN. Swahili has no code here and falls to EN.
    /// </summary>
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
            // Building the world is enough to store the language; no frame has to run.
            new ServiceScenario(prefs: prefs);
        }

        Assert.Equal(code, prefs.GetString("LANGUAGE1"));

        // The next launch, on a French device, keeps the stored language.
        using var scope = new UiCultureScope("fr-FR");
        // FR is none of the expected codes, so a launch that overwrote the stored language would
        // show up in each case.
        new ServiceScenario(prefs: prefs);
        Assert.Equal(code, prefs.GetString("LANGUAGE1"));
    }

    [Fact]
    public void Game_text_wins_over_the_base_text_and_the_base_fills_what_the_game_lacks()
    {
        _content.Write("I18n/EN.json", """{ "shared": "game EN", "only.en": "English only" }""");
        _content.Write("I18n/FR.json", """{ "shared": "jeu", "only.game": "seulement le jeu", "count": 3 }""");
        // The comma before the closing brace is part of the test: the base file must still be read
        // for only.base to be found below.
        _content.Write("I18nBase/FR.json", """{ "shared": "base", "only.base": "seulement la base", }""");
        I18nManager i18n = Scene("FR").Root.i18nManager;

        Assert.Equal("jeu", i18n.GetString("shared"));
        Assert.Equal("seulement le jeu", i18n.GetString("only.game"));
        Assert.Equal("seulement la base", i18n.GetString("only.base"));

        // A key French lacks falls back to English; a key no language has, and a non-text member, show the key.
        Assert.Equal("English only", i18n.GetString("only.en"));
        // The French value is the number 3, which is not taken as a text, so the lookup ends at
        // the key itself.
        Assert.Equal("count", i18n.GetString("count"));
        Assert.Equal("missing", i18n.GetString("missing"));
    }

    [Fact]
    public void Language_without_texts_keeps_its_code_but_shows_english_and_the_english_flag()
    {
        // No AF file is written, so the stored code below has neither texts nor a flag.
        WriteLanguages("EN", "FR");
        ServiceScenario scene = Scene("AF");
        I18nManager i18n = scene.Root.i18nManager;

        Assert.Equal("AF", scene.World.Services.Prefs.GetString("LANGUAGE1"));
        // The effective language is EN while the preference stays AF, so the player's stored
        // choice is not lost to the fallback.
        Assert.Equal("EN", i18n.GetLanguage());
        Assert.Equal("hello EN", i18n.GetString("hello"));
        Assert.Same(scene.Root.i18nManager.i18NResourcesManager.GetSprite("EN"), i18n.GetCurrentStrite());
        // Needed beside the check above, since Assert.Same also passes when both sides are null.
        Assert.NotNull(i18n.GetCurrentStrite());
    }

    [Fact]
    public void Language_button_moves_round_the_ring_in_load_order_and_relabels_every_label_in_registration_order()
    {
        WriteLanguages("DE", "EN", "FR");
        ServiceScenario scene = Scene("FR");
        I18nManager i18n = scene.Root.i18nManager;
        Label first = AddLabel(scene, "First");
        Label second = AddLabel(scene, "Second");
        var seen = new List<string>();
        // Reads both labels at the moment the change is announced, so the entries show whether
        // they had been re-texted by then.
        i18n.onChange += () => seen.Add(first.Text + "/" + second.Text);
        Assert.Equal(["DE", "EN", "FR"], i18n.Languages);
        Assert.Equal("hello FR", first.Text);

        var ring = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // FR is last in the ring, so the first call wraps round to DE, and three calls end
            // back on FR.
            i18n.NextLanguages();
            ring.Add(i18n.GetLanguage());
        }

        Assert.Equal(["DE", "EN", "FR"], ring);
        // Both labels already carry the new text when the handler runs; a handler called before
        // the relabelling would record the previous language.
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
        ServiceScenario scene = Scene("EN");
        Label label = scene.World.CreateObject("Label").AddComponent<Label>();
        label.Text = "Built";
        // GetString returns the key itself for an unknown key, but a label must not show it, so
        // the text set before this call stays.
        label.Translated("not.shipped");

        Assert.Equal("Built", label.Text);
    }

    [Fact]
    public void Unreadable_texts_and_files_not_named_by_a_code_are_left_out()
    {
        WriteLanguages("EN", "FR");
        _content.Write("I18n/DE.json", "{ not json");
        _content.Write("I18n/readme.txt", "Translations live here.");
        ServiceScenario scene = Scene("DE");

        // DE is missing because its file does not parse, and the .txt file adds no language. The
        // stored DE then falls back to English.
        Assert.Equal(["EN", "FR"], scene.Root.i18nManager.Languages);
        Assert.Equal("hello EN", scene.Root.i18nManager.GetString("hello"));
        Assert.Contains(scene.Log.ErrorLines, l => l.Contains("I18n/DE", StringComparison.Ordinal));
    }

    [Fact]
    public void French_system_gives_a_french_home_screen_and_a_language_picked_from_the_list_relabels_every_screen_in_the_same_frame()
    {
        GameScenario scene;
        // The French culture is needed only while the world is built, when the language is chosen
        // and stored.
        using (new UiCultureScope("fr-FR"))
        {
            scene = new GameScenario(level: 3, contentRoot: TestWorld.ShippedContent);
        }

        scene.Step();
        Assert.Equal("FR", scene.Prefs.GetString("LANGUAGE1"));
        Assert.Equal("JOUER", LabelAt(scene, "Canvas/Home/Play/Label"));
        Assert.Equal("Niveau 3", scene.Game.menuHome!.textLevel!.Text);

        scene.Tap(SceneNames.SETTINGS_BUTTON);
        scene.Step();
        Assert.Equal("Paramètres", LabelAt(scene, "VxManager/SettingManager/Card/Title"));

        // Every screen's labels have registered once shown; the next tap re-labels them all at once.
        foreach (AMenu menu in new AMenu[] { scene.Game.menuGame!, scene.Game.menuLose!, scene.Game.menuWin! })
        {
            // Activating a screen once lets its labels register; it is hidden again at once, and
            // hidden labels are still expected to follow the switch.
            menu.GameObject.SetActive(true);
            menu.GameObject.SetActive(false);
        }

        I18nManager i18n = scene.ServiceRoot.i18nManager;
        // A snapshot of each registered element's French text, compared after the switch.
        Dictionary<I18nElement, string> before = i18n.Elements.ToDictionary(e => e, e => e.Text!.Text);
        Button lang = scene.ServiceRoot.settingManager.bLang;
        string? flagBefore = lang.GameObject.GetComponent<Image>()!.Sprite?.Name;
        scene.Tap("bLang");
        // Calls the Italian button's handler directly and no Step follows, so the checks below see
        // the labels before another frame has run.
        scene.ServiceRoot.settingManager.LanguageButtons["IT"].OnClick.Invoke();

        Assert.Equal("IT", scene.Prefs.GetString("LANGUAGE1"));
        // Each registered label must change, so a text that reads the same in French and Italian
        // would fail here and needs different handling.
        Assert.All(before, pair => Assert.NotEqual(pair.Value, pair.Key.Text!.Text));
        Assert.Equal("GIOCA", LabelAt(scene, "Canvas/Home/Play/Label"));
        Assert.Equal("Livello 3", scene.Game.menuHome!.textLevel!.Text);
        Assert.Equal("FlagIT", lang.GameObject.GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal("FlagFR", flagBefore);
    }

    [Fact]
    public void Hud_speaks_the_stored_language_and_a_free_price_follows_a_language_switch()
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        // Stored before the scenario is built, so the system language plays no part.
        prefs.SetString("LANGUAGE1", "FR");
        var scene = new GameScenario(level: 1, prefs: prefs, contentRoot: TestWorld.ShippedContent);
        scene.Step();
        scene.Tap(SceneNames.PLAY_BUTTON);
        scene.RunFor(1f);

        // A purchase zone offers something for nothing, and the ship starts sinking.
        MenuGame hud = scene.Game.menuGame!;
        hud.IsOpen(true);
        // A cost of 0 shows the word for free instead of a number, which makes the price a
        // translated text.
        hud.Cost(null, 0);
        hud.TimerSavePanel();
        scene.RunFor(MenuGame.PANEL_SLIDE_SECONDS);

        Assert.Equal("RETOUR", LabelAt(scene, "Canvas/Hud/Back/Label"));
        Assert.Equal("Gratuit", hud.textPrice!.Text);
        Assert.Equal("ACHETER", LabelAt(scene, "Canvas/Hud/PurchasePanel/Plate/PurchaseButton/Label"));
        Assert.Equal("SAUVE LE NAVIRE !", LabelAt(scene, "Canvas/Hud/SinkingScreen/Card/Banner/Heading"));
        Assert.Equal("Ton navire coule !", LabelAt(scene, "Canvas/Hud/SinkingScreen/Card/Message"));
        Assert.Equal("VOIR UNE PUB", LabelAt(scene, "Canvas/Hud/SinkingScreen/ButtonSave/Label"));
        Assert.Equal("ABANDONNER", LabelAt(scene, "Canvas/Hud/SinkingScreen/ButtonGiveUp/Label"));

        I18nManager i18n = scene.ServiceRoot.i18nManager;
        // In the shipped content the language after FR in the ring is IT, so adding a language
        // between them would change the expectations below.
        i18n.NextLanguages();
        Assert.Equal("IT", i18n.GetLanguage());
        // Cost is not called again: the price shown follows the language switch by itself.
        Assert.Equal("Gratis", hud.textPrice.Text);
        Assert.Equal("COMPRA", LabelAt(scene, "Canvas/Hud/PurchasePanel/Plate/PurchaseButton/Label"));
        Assert.Equal("La tua nave affonda!", LabelAt(scene, "Canvas/Hud/SinkingScreen/Card/Message"));

        // A price in coins reads the same in every language.
        hud.Cost(null, 40);
        // Moves one language past IT; a number replaces the translated word and must not be turned
        // back into it.
        i18n.NextLanguages();
        Assert.Equal("40", hud.textPrice.Text);
    }

    [Fact]
    public void Advertisement_and_no_connection_overlays_speak_the_stored_language()
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        prefs.SetString("LANGUAGE1", "FR");
        var scene = new ServiceScenario(prefs: prefs, contentRoot: TestWorld.ShippedContent);
        // Gives the simulated network time to start and load a rewarded card; ShowRewarded must
        // return true below.
        scene.RunFor(2f);

        Assert.True(scene.Ads.ShowRewarded(_ => { }));
        scene.Step();
        Assert.Equal("Publicité - récompense", LabelAt(scene, "VxManager/AdOverlay/Title"));
        Assert.Equal("Récompense dans 5", scene.AdNetwork.CountdownText);
        // Closes the card while its countdown still stands at 5, clearing it before the next
        // overlay is checked.
        scene.Tap(SimulatedAdNetwork.CLOSE_BUTTON);

        scene.Network.IsReachable = false;
        // The check is called directly, so the test does not wait for one to happen, and the
        // overlay's text is read in the same frame.
        scene.Root.noInternetManager.CheckInternet();
        Assert.Equal("Pas de connexion Internet", LabelAt(scene, "VxManager/NoInternetManager/NoInternetOverlay/Message"));
    }

    /// <summary>
    /// The path must name an existing object with a Label; otherwise the test stops with a null
    /// reference instead of a failed comparison.
    /// </summary>
    private static string LabelAt(TestWorld scene, string path) => scene.World.Find(path)!.GetComponent<Label>()!.Text;

    private static Label AddLabel(ServiceScenario scene, string name)
    {
        Label label = scene.World.CreateObject(name).AddComponent<Label>();
        // Uses the key that WriteLanguages gives each language, so the text shows which language
        // is active.
        return label.Translated("hello");
    }

    private ServiceScenario Scene(string storedLanguage)
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        // Must come before the scenario is built, or the machine's own language would decide the
        // outcome.
        prefs.SetString("LANGUAGE1", storedLanguage);
        return new ServiceScenario(prefs: prefs, contentRoot: _content.Path);
    }

    private void WriteLanguages(params string[] codes)
    {
        foreach (string code in codes)
        {
            _content.Write("I18n/" + code + ".json", "{ \"hello\": \"hello " + code + "\" }");
            // Each code also gets a flag sprite under the same name, which is how GetSprite finds
            // one for the language.
            _content.Write("Sprites/I18n/" + code + ".json", """{ "width": 3, "height": 2, "layers": [ { "shape": "rect", "at": [0, 0, 3, 2], "color": "#123456" } ] }""");
        }
    }
}
