/*
 * Opens the bonus offer in one language with every card and button forced visible, then checks
 * each label against what is really drawn. The language goes through the preferences, and the
 * shipped content supplies the texts.
 */
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Ui;
using Tarvello.Testing;

namespace Tarvello.Tests.UI;

public sealed class BonusPanelTextsTests
{
    [Theory]
    [InlineData("EN")]
    [InlineData("FR")]
    [InlineData("DE")]
    [InlineData("ES")]
    [InlineData("IT")]
    [InlineData("PT")]
    [InlineData("PL")]
    [InlineData("RU")]
    public void Every_card_and_button_of_the_offer_shows_its_language_and_fits_its_box(string code)
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        // The language is stored before the scene is built, so the game starts up in it.
        prefs.SetString("LANGUAGE1", code);
        var scene = new GameScenario(level: 1, prefs: prefs, contentRoot: TestWorld.ShippedContent);
        scene.Step();
        Menu menu = scene.Game.bonusMenu!;
        menu.GameObject.SetActive(true);
        menu.bonuses!.GameObject.SetActive(true);
        foreach (BonusActivation card in menu.bonuses.Cards)
        {
            card.GameObject.SetActive(true);
            // The card's activated part is switched on too, so its text is measured with the rest.
            card.active!.SetActive(true);
        }

        menu.bonuses.bPlay!.GameObject.SetActive(true);
        menu.bonuses.bNo!.GameObject.SetActive(true);
        scene.Step();

        Label[] labels = menu.GameObject.GetComponentsInChildren<Label>();
        // Nineteen labels are expected, so adding or removing one on the panel means changing this
        // sum.
        Assert.Equal(3 + (4 * 4), labels.Length);
        var items = new List<UiDrawItem>();
        scene.World.Canvases.CollectDrawList(items);
        var misfits = new List<string>();
        foreach (Label label in labels)
        {
            // A label that is not drawn, or is drawn twice, fails here.
            UiDrawItem item = Assert.Single(items, i => i.Source == label);
            // Misfits are collected rather than asserted one by one, so a single run reports them
            // all.
            misfits.AddRange(DrawnTexts.Misfit(item) is string misfit ? [$"{code}: {misfit}"] : []);
            Assert.DoesNotContain("bonus.", label.Text, StringComparison.Ordinal);
        }

        Assert.True(misfits.Count == 0, string.Join('\n', misfits));

        Assert.Empty(scene.Log.ErrorLines);
    }
}
