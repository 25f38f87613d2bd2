/*
 * Both tests build a GameScenario, set World.ScreenSize before Play, step game time with RunFor
 * and compare screen rectangles in pairs through ScreenRects.Apart. The label test takes its scene
 * from FullDeck and its rectangles from LabelsOnScreen; the life bar test makes a new scene per
 * level and takes the HUD's rectangles from ScreenRects.Hud. Both also count what they looked at
 * and assert on that count, so a run in which nothing was drawn fails instead of passing.
 */
using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Rendering;
using Tarvello.Testing;
using Tarvello.Tests.Scene;

namespace Tarvello.Tests.UI;

/// <summary>
/// What floats over the scene in play, measured on the window as the host draws it at the desktop window sizes: the
/// four cannons' stock labels and the stacks' badges never overlap, and the enemy's life bar never touches the HUD.
/// </summary>
public sealed class WorldOverlayLayoutTests
{
    [Theory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void The_labels_of_a_full_deck_never_overlap(int width, int height)
    {
        GameScenario scene = FullDeck(width, height, level: 6);
        int[] stocks = [30, 8, 20, 10];
        for (int i = 0; i < 4; i++)
        {
            Cannon cannon = scene.Cannon(i);
            // The argument is a change in stock, not the new stock: with a capacity of 20 and 5 in
            // stock, a wish for 30 is capped at 20 and passed as 15.
            cannon.UpdateStockCannon(Math.Min(stocks[i], cannon.Capacity) - cannon.Stock);
        }

        scene.GiveBalls(193);
        int looked = 0;
        foreach (Vector3 spot in new[] { new Vector3(0f, 0f, 2f), new Vector3(-1.2f, 0f, 4f), new Vector3(1.2f, 0f, 4.5f) })
        {
            scene.Teleport(spot);
            for (float t = 0f; t < 3f; t += 0.5f)
            {
                scene.RunFor(0.5f);
                List<(string Text, Rect Rect)> drawn = [.. LabelsOnScreen(scene)];
                // Without this floor the pair loops below would pass on an empty or single-label
                // list.
                Assert.True(drawn.Count >= 4, $"{width}x{height}: only {drawn.Count} labels drawn");
                for (int i = 0; i < drawn.Count; i++)
                {
                    // Starting at i + 1 compares each pair once and never a label with itself:
                    // four labels give six pairs.
                    for (int j = i + 1; j < drawn.Count; j++)
                    {
                        Assert.True(ScreenRects.Apart(drawn[i].Rect, drawn[j].Rect), $"{width}x{height}, captain at {spot}: \"{drawn[i].Text}\" {drawn[i].Rect} and \"{drawn[j].Text}\" {drawn[j].Rect} overlap");
                    }
                }

                looked += 1;
            }
        }

        // Three spots with six half-second samples each give 18 looks.
        Assert.True(looked > 10);
    }

    [Theory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void The_enemy_life_bar_never_touches_the_hud(int width, int height)
    {
        foreach (int level in new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })
        {
            // A fresh install's first level shows the tutorial's line under the level; later ones the bonus badges.
            var scene = new GameScenario(level: level, sample: "Bonus", options: new GameSceneOptions { AdsOff = true, Desktop = true });
            scene.World.ScreenSize = new Vector2(width, height);
            scene.Play();
            Menu.Raise(Menu.onBonusDamage);
            Menu.Raise(Menu.onBonusAttackSpeed);
            int looked = 0;
            // 24 samples of two bars each, so looked can reach 48 at most per level.
            for (float t = 0f; t < 6f; t += 0.25f)
            {
                scene.RunFor(0.25f);
                BoatEnemy boat = scene.Game.map!.BoatEnemy!;
                List<(string Path, Rect Rect)> hud = ScreenRects.Hud(scene);
                foreach (WorldBar bar in new[] { boat.GreenBar!, boat.RedBar! })
                {
                    // A bar is left out when it is inactive, has no screen rectangle, or lies
                    // wholly above or below the window. One that is partly inside is still
                    // compared, and the horizontal position is not tested here.
                    if (!bar.GameObject.ActiveInHierarchy || ScreenRects.Bar(scene, bar) is not Rect r || r.YMax < 0f || r.Y > height)
                    {
                        continue;
                    }

                    looked += 1;
                    foreach ((string path, Rect part) in hud)
                    {
                        Assert.True(ScreenRects.Apart(r, part), $"level {level} at {width}x{height}, {t:F2} s: the life bar {r} touches {path} {part}");
                    }
                }
            }

            Assert.True(looked > 10, $"level {level} at {width}x{height}: the bar was on screen {looked} times");
        }
    }

    /// <summary>
    /// Starts a level from stored preferences written before the scene plays, and hands it back
    /// after running until the map reports opponentReady, with 6 as the limit passed to RunUntil.
    /// </summary>
    internal static GameScenario FullDeck(int width, int height, int level)
    {
        var scene = new GameScenario(level: level, sample: GameScenario.CONTROL, options: new GameSceneOptions { AdsOff = true, Desktop = true }, stored: prefs =>
        {
            for (int i = 0; i < 4; i++)
            {
                // Gives 3, 2, 1, 1 for i = 0 to 3, under the keys CANNON01, CANNON11, CANNON21 and
                // CANNON31.
                prefs.SetInt("CANNON" + i + "1", 3 - Math.Min(i, 2));
            }

            prefs.SetInt("WOODENBOX11", 1);
            prefs.SetInt("SAILOR01", 1);
            prefs.SetInt("SAILOR11", 1);
            prefs.SetInt("UNLOCKWAY11", 1);
            prefs.SetInt("UNLOCKWAY21", 1);
            prefs.SetInt("TUTORIAL1", (int)TutorialStep.Done);
        });
        scene.World.ScreenSize = new Vector2(width, height);
        scene.Play();
        scene.RunUntil(() => scene.Game.map!.opponentReady, 6f);
        return scene;
    }

    private static IEnumerable<(string Text, Rect Rect)> LabelsOnScreen(GameScenario scene)
    {
        // Iterates over a snapshot, so a change to the world's label list during the enumeration
        // cannot break it.
        foreach (WorldLabel label in scene.World.Lists.Labels.ToArray())
        {
            // Labels with empty text or without a screen rectangle are skipped, so the caller's
            // count covers only those that can overlap.
            if (label.Text.Length > 0 && ScreenRects.Label(scene, label) is Rect r)
            {
                yield return (label.Text, r);
            }
        }
    }
}
