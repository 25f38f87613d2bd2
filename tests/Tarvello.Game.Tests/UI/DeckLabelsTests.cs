using Tarvello.Engine.Rendering;
using Tarvello.Testing;

namespace Tarvello.Tests.UI;

/// <summary>The cannons' stock labels over the deck: drawn in play, never on the screens shown over the ship.</summary>
public sealed class DeckLabelsTests
{
    [Fact]
    public void The_cannons_stock_labels_show_with_the_hud_only()
    {
        var scene = new GameScenario(level: 3, options: new GameSceneOptions { AdsOff = true });
        scene.RunFor(1f);
        Assert.Equal(["Home"], scene.ShownMenus());
        Assert.Empty(Drawn(scene));

        scene.Tap(SceneNames.PLAY_BUTTON);
        scene.RunFor(1f);
        Assert.Equal(["Hud"], scene.ShownMenus());
        string[] shown = Drawn(scene);
        Assert.NotEmpty(shown);
        Assert.All(shown, text => Assert.Matches(@"^\d+/\d+$", text));

        scene.Tap(SceneNames.BACK_BUTTON);
        scene.RunFor(1f);
        Assert.Equal(["Home"], scene.ShownMenus());
        Assert.Empty(Drawn(scene));
    }

    // What the renderer draws of the world labels: those listed while active and enabled, with a text (a stack's
    // badge is empty while the stack draws all it carries).
    private static string[] Drawn(GameScenario scene)
    {
        var texts = new List<string>();
        foreach (WorldLabel label in scene.World.Lists.Labels)
        {
            if (label.Text.Length > 0)
            {
                texts.Add(label.Text);
            }
        }

        return [.. texts];
    }
}
