using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Ui;
using Tarvello.Testing;

namespace Tarvello.Tests.UI;

/// <summary>
/// Every tutorial line, in every language, fits its plate at the five window sizes, measured with the shipped
/// fonts, and the plate stays clear of the top bar: BACK and the carried balls and boards, the coin box and the level label,
/// the camera button and the bonus badges.
/// </summary>
public sealed class TutorialHintsLayoutTests
{
    private static readonly string[] LANGUAGES = ["EN", "FR", "DE", "ES", "IT", "PT", "PL", "RU"];

    [Theory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void Every_line_fits_its_plate_clear_of_the_top_bar_in_every_language(int width, int height)
    {
        var problems = new List<string>();

        // "repair-ship" shows the steps' lines and the repair line; "tutorial", with no station and no cannon
        // bought, the two lines that point at their gold zones in place of the first two.
        foreach ((string code, string sample) in LANGUAGES.SelectMany(c => new[] { (c, "repair-ship"), (c, "tutorial") }))
        {
            PreferenceStore prefs = PreferenceStore.InMemory();
            prefs.SetString("LANGUAGE1", code);
            var scene = new GameScenario(prefs: prefs, sample: sample, interstitials: false, contentRoot: TestWorld.ShippedContent, options: null);
            scene.World.ScreenSize = new Vector2(width, height);
            scene.Play();
            scene.Step();
            Rect[] bar = [.. TopBar(scene).Select(r => r.GetScreenRect())];

            int lastStep = sample == "tutorial" ? (int)TutorialStep.LoadCannon : (int)TutorialStep.Done;
            for (int step = 0; step <= lastStep; step++)
            {
                if (step == (int)TutorialStep.Done)
                {
                    scene.Spot(0).ChangeLife(-1);
                }
                else
                {
                    scene.Prefs.SetInt(DataManager.TUTORIAL + "1", step);
                }

                scene.Step();
                UiRect plate = scene.HudRect(HudNames.HINT_PLATE);
                Assert.True(plate.GameObject.ActiveInHierarchy, $"{code} step {step}: no line shown");
                Label line = plate.GameObject.GetComponentInChildren<Label>()!;
                Assert.DoesNotContain("hint.", line.Text, StringComparison.Ordinal);
                var items = new List<UiDrawItem>();
                scene.World.Canvases.CollectDrawList(items);
                UiDrawItem drawn = Assert.Single(items, i => i.Source == line);
                if (DrawnTexts.Misfit(drawn) is string misfit)
                {
                    problems.Add($"{code} at {width}x{height}: {misfit}");
                }

                Rect box = plate.GetScreenRect();
                if (box.X < 0f || box.Y < 0f || box.XMax > width || box.YMax > height)
                {
                    problems.Add($"{code} at {width}x{height}: the plate {box} leaves the screen");
                }

                foreach (Rect other in bar)
                {
                    if (Overlap(box, other))
                    {
                        problems.Add($"{code} at {width}x{height}: the plate {box} overlaps {other}");
                    }
                }
            }

            Assert.Empty(scene.Log.ErrorLines);
        }

        Assert.True(problems.Count == 0, string.Join('\n', problems.Distinct()));
    }

    private static IEnumerable<UiRect> TopBar(GameScenario scene)
    {
        string[] names = [HudNames.BACK, HudNames.BALLS, HudNames.BOARDS, HudNames.COINS + "Frame", HudNames.LEVEL, HudNames.BUTTON_CAMERA];
        foreach (string name in names)
        {
            yield return scene.HudRect(name);
        }

        foreach (UiRect rect in scene.Hud.GameObject.GetComponentsInChildren<UiRect>(includeInactive: true))
        {
            if (rect.Name.StartsWith(HudNames.BONUS_BADGE, StringComparison.Ordinal))
            {
                yield return rect;
            }
        }
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
