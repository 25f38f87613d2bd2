using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Ui;
using Tarvello.Testing;

namespace Tarvello.Tests.Scene;

/// <summary>
/// The menu screens on the reference screen and on other phone and tablet shapes: everything drawn stays on
/// screen, buttons do not overlap, texts fit their boxes (the HUD's level label and level banner among them), the lower third of the home screen stays clear for the
/// ship, and the play button still answers a tap.
/// </summary>
public sealed class ScreenLayoutTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1170, 2532)]
    [InlineData(1080, 2520)]
    [InlineData(720, 1600)]
    [InlineData(1536, 2048)]
    public void Screens_fit_the_screen_and_the_play_button_answers(int width, int height)
    {
        var scene = new GameScenario(level: 12);
        scene.World.ScreenSize = new Vector2(width, height);
        scene.Step();
        Game game = scene.Game;
        var screen = new Rect(0f, 0f, width, height);
        var items = new List<UiDrawItem>();

        // The HUD is drawn with its level banner up, for a long level and a big haul.
        game.menuGame!.GetComponentInChildren<LevelBanner>(includeInactive: true)!.Show(188, 1234567);
        foreach (AMenu menu in new AMenu[] { game.menuHome!, game.menuGame!, game.menuLose!, game.menuWin! })
        {
            ShowOnly(game, menu);
            scene.World.Canvases.CollectDrawList(items);
            Assert.NotEmpty(items);
            foreach (UiDrawItem item in items)
            {
                Assert.True(Inside(screen, item.ScreenRect), $"{menu.Name}/{item.Source.Name} at {item.ScreenRect} leaves the {width}x{height} screen.");
            }

            AssertButtonsApart(menu);
            string[] misfits = [.. items.Where(i => i.Kind == UiDrawKind.Label && DrawnTexts.Misfit(i) is not null).Select(i => $"{menu.Name}: {DrawnTexts.Misfit(i)}")];
            Assert.True(misfits.Length == 0, string.Join('\n', misfits));
        }

        // Nothing of the home screen covers the lower third of the screen (screen y grows downwards); the focus ring
        // around PLAY is not the screen's.
        ShowOnly(game, game.menuHome!);
        scene.World.Canvases.CollectDrawList(items);
        foreach (UiDrawItem item in items.Where(i => !i.Source.Transform.GetPath().StartsWith(SceneNames.FOCUS_RING, StringComparison.Ordinal)))
        {
            Assert.True(item.ScreenRect.YMax <= height * 2f / 3f, $"Home/{item.Source.Name} reaches into the lower third.");
        }

        scene.Tap(SceneNames.PLAY_BUTTON);
        Assert.Equal(States.Playing, game.state);
    }

    [Fact]
    public void Buttons_carry_their_caption_as_a_child_label()
    {
        var scene = new GameScenario(level: 1);
        (string Path, string Caption)[] captions =
        [
            (SceneNames.PLAY_BUTTON, "PLAY"),
            (SceneNames.BACK_BUTTON, "BACK"),
            (SceneNames.RETRY_BUTTON, "RETRY"),
            (SceneNames.NEXT_BUTTON, "NEXT"),
        ];

        foreach ((string path, string caption) in captions)
        {
            Button button = scene.World.Find(path)!.GetComponent<Button>()!;
            Assert.Equal(caption, button.Transform.Find("Label")!.GameObject.GetComponent<Label>()!.Text);
        }

        Assert.NotNull(scene.World.Find(SceneNames.SETTINGS_BUTTON)!.GetComponent<Button>());
    }

    private static void ShowOnly(Game game, AMenu shown)
    {
        foreach (AMenu menu in new AMenu[] { game.menuHome!, game.menuGame!, game.menuLose!, game.menuWin! })
        {
            menu.GameObject.SetActive(menu == shown);
        }
    }

    private static void AssertButtonsApart(AMenu menu)
    {
        Button[] buttons = menu.GameObject.GetComponentsInChildren<Button>();
        for (int i = 0; i < buttons.Length; i++)
        {
            for (int j = i + 1; j < buttons.Length; j++)
            {
                Rect a = buttons[i].UiRect!.GetScreenRect();
                Rect b = buttons[j].UiRect!.GetScreenRect();
                bool apart = a.XMax <= b.X || b.XMax <= a.X || a.YMax <= b.Y || b.YMax <= a.Y;
                Assert.True(apart, $"{buttons[i].Name} and {buttons[j].Name} overlap.");
            }
        }
    }

    private static bool Inside(Rect outer, Rect inner)
    {
        const float tolerance = 0.5f;
        return inner.X >= outer.X - tolerance && inner.Y >= outer.Y - tolerance
            && inner.XMax <= outer.XMax + tolerance && inner.YMax <= outer.YMax + tolerance;
    }
}
