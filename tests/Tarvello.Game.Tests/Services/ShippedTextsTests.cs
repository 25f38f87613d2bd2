/*
 * Checks the shipped translations in two ways: as string tables compared with English, and as
 * drawn text in a running desktop scene, one run for each code in REQUIRED. The table test walks
 * the languages the loader found, so a language beyond the required ones is held to the same
 * rules. The drawn test opens the menus, the HUD parts and the settings pages, then compares each
 * label with the box it is drawn in. Misfits gather in one list that is asserted late, so a
 * failure names them together instead of stopping at the first. Both tests end by requiring an
 * empty error log.
 */
using System.Text.RegularExpressions;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Services;

/// <summary>The translations and flags the game ships: complete in every language, and fitting every screen they label.</summary>
public sealed partial class ShippedTextsTests
{
    private static readonly string[] REQUIRED = ["EN", "FR", "DE", "ES", "IT", "PT", "RU", "PL"];

    public static TheoryData<string> Languages() => new(REQUIRED);

    [Fact]
    public void Every_language_has_every_english_key_with_the_same_placeholders_and_a_flag()
    {
        var scene = new ServiceScenario(contentRoot: TestWorld.ShippedContent);
        I18nResourcesManager loader = scene.Root.i18nManager.i18NResourcesManager;
        // The first argument is the set that must be contained, so extra languages pass here while
        // a missing required one fails.
        Assert.Superset(REQUIRED.ToHashSet(), loader.Languages.ToHashSet());
        Dictionary<string, string> english = loader.GetStrings("EN")!;

        foreach (string code in loader.Languages)
        {
            Dictionary<string, string> texts = loader.GetStrings(code)!;
            // Sorting makes the order of keys irrelevant. Equal key sets also mean that the
            // lookups by English key below cannot miss.
            Assert.Equal(english.Keys.Order(), texts.Keys.Order());
            foreach ((string key, string text) in english)
            {
                Assert.False(string.IsNullOrWhiteSpace(texts[key]), $"{code}: {key} is empty");
                // Placeholders are compared in order of appearance, so "{0} of {1}" against "{1} /
                // {0}" fails although both use the same two.
                Assert.Equal(Placeholders(text), Placeholders(texts[key]));
            }

            Engine.Graphics.Sprite flag = loader.GetSprite(code)!;
            Assert.True(flag is not null, $"{code} has no flag");
            Assert.Equal(FlagPicture.HEIGHT, flag.Texture.Height);
            // The width must be 1.2 to 2.1 times the height: a flag 100 high may be 120 to 210
            // wide.
            Assert.InRange(flag.Texture.Width, FlagPicture.HEIGHT * 1.2f, FlagPicture.HEIGHT * 2.1f);
        }

        Assert.Empty(scene.Log.ErrorLines);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_translated_label_fits_its_box_and_none_shows_a_key(string code)
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        prefs.SetString("LANGUAGE1", code);
        var scene = new GameScenario(level: 12, prefs: prefs, contentRoot: TestWorld.ShippedContent, options: new GameSceneOptions { Desktop = true });
        scene.Step();
        Game game = scene.Game;
        I18nManager i18n = scene.ServiceRoot.i18nManager;
        SettingManager panel = scene.ServiceRoot.settingManager;
        panel.Show();
        scene.Step();

        var roots = new List<Engine.Scene.GameObject> { panel.GameObject };
        foreach (AMenu menu in new AMenu[] { game.menuHome!, game.menuGame!, game.menuLose!, game.menuWin!, scene.Objects.Screens.Pause })
        {
            menu.GameObject.SetActive(true);
            roots.Add(menu.GameObject);
        }

        // Once the HUD has started, its purchase panel (with a free offer), its level banner and its sinking screen are shown too.
        scene.Step();
        MenuGame hud = game.menuGame!;
        hud.BG!.GameObject.SetActive(true);
        hud.Cost(null, 0);
        hud.ScreenSinking!.GameObject.SetActive(true);
        hud.GetComponentInChildren<LevelBanner>(includeInactive: true)!.Show(188, 1234567);
        scene.Step();
        Assert.Equal(i18n.GetString(ScreenTranslations.FREE), hud.textPrice!.Text);
        Assert.NotEqual(ScreenTranslations.FREE, hud.textPrice.Text);
        // The list is reused for each settings page below. The Single checks there depend on
        // CollectDrawList replacing the earlier content, since the title would otherwise match
        // once per collection.
        var items = new List<UiDrawItem>();
        scene.World.Canvases.CollectDrawList(items);
        var misfits = new List<string>();
        foreach (Engine.Scene.GameObject root in roots)
        {
            foreach (Label label in root.GetComponentsInChildren<Label>())
            {
                UiDrawItem item = Assert.Single(items, i => i.Source == label);
                // A null result means that the text fits and adds nothing; otherwise the language
                // and the label's path go in front of the description.
                misfits.AddRange(DrawnTexts.Misfit(item) is string misfit ? [$"{code} {label.Transform.GetPath()}: {misfit}"] : []);
            }
        }

        // Each other page of the settings panel, with its title, in turn.
        foreach (Engine.Scene.GameObject page in new[] { panel.pageLanguages!, panel.pageControls!, panel.pageReset! })
        {
            panel.ShowPage(page);
            scene.Step();
            scene.World.Canvases.CollectDrawList(items);
            foreach (Label label in page.GetComponentsInChildren<Label>().Append(panel.tTitle!))
            {
                UiDrawItem item = Assert.Single(items, i => i.Source == label);
                misfits.AddRange(DrawnTexts.Misfit(item) is string misfit ? [$"{code} {label.Transform.GetPath()}: {misfit}"] : []);
            }
        }

        Assert.True(misfits.Count == 0, string.Join('\n', misfits));
        // Eight matches the number of codes in REQUIRED, so a language added there and to the
        // content needs this number changed too.
        Assert.Equal(8, panel.LanguageButtons.Count);

        // Every registered label shows its key's text in this very language.
        foreach (I18nElement element in i18n.Elements)
        {
            Assert.True(i18n.i18NResourcesManager.TryGetString(element.Key, code, out string shipped), $"{code} has no text for {element.Key}");
            Assert.Equal(shipped, element.Text!.Text);
            Assert.NotEqual(element.Key, element.Text.Text);
        }

        // The loop above would pass on an empty list, so this lower bound proves that labels
        // really were registered.
        Assert.True(i18n.Elements.Count >= ScreenTranslations.Labels.Count + ScreenTranslations.DesktopLabels.Count + 6);
        Assert.Empty(scene.Log.ErrorLines);
    }

    /// <summary>
    /// Keeps duplicates and text order: "Level {0} of {1}" gives "{0}", "{1}", and a text without
    /// placeholders gives an empty array.
    /// </summary>
    private static string[] Placeholders(string text) => [.. PlaceholderPattern().Matches(text).Select(m => m.Value)];

    /// <summary>
    /// Matches only digits between braces, so a placeholder with a format, such as "{0:N0}", is not
    /// seen by the comparison.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
