using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Ui;
using Tarvello.Testing;

namespace Tarvello.Tests.UI;

public sealed class BonusPanelTextsTests
{
    // A generous average glyph width, in font sizes, as the other layout tests use.
    private const float CHARACTER_WIDTH = 0.6f;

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
        prefs.SetString("LANGUAGE1", code);
        var scene = new GameScenario(level: 1, prefs: prefs, contentRoot: TestWorld.ShippedContent);
        scene.Step();
        Menu menu = scene.Game.bonusMenu!;
        menu.GameObject.SetActive(true);
        menu.bonuses!.GameObject.SetActive(true);
        foreach (BonusActivation card in menu.bonuses.Cards)
        {
            card.GameObject.SetActive(true);
            card.active!.SetActive(true);
        }

        menu.bonuses.bPlay!.GameObject.SetActive(true);
        menu.bonuses.bNo!.GameObject.SetActive(true);
        scene.Step();

        Label[] labels = menu.GameObject.GetComponentsInChildren<Label>();
        Assert.Equal(3 + (4 * 4), labels.Length);
        foreach (Label label in labels)
        {
            Rect box = label.UiRect!.GetCanvasRect();
            int lines = Math.Max(1, (int)(box.Height / (label.FontSize * 1.2f)));
            Assert.True(label.Text.Length * label.FontSize * CHARACTER_WIDTH <= box.Width * lines, $"{code} \"{label.Text}\" does not fit its box.");
            Assert.DoesNotContain("bonus.", label.Text, StringComparison.Ordinal);
        }

        Assert.Empty(scene.Log.ErrorLines);
    }
}
