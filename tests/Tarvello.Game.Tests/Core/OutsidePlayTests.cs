/*
 * Runs scenarios on a fixed seed through long stretches of home screen, lose screen or pause, then
 * compares hull, crew, cannons and enemy with their state before or with their full values. Most
 * of the waiting is followed by real play, which shows that the standstill came from the screen
 * and not from a scene in which nothing could happen. The hull is read as one life value per
 * damage spot.
 */
using System.Numerics;
using Tarvello.Testing;

namespace Tarvello.Tests.Core;

/// <summary>
/// Nothing fights outside play: on the home and lose screens the ship is a backdrop (no shot, no hit, no coin, no
/// countdown, the crew idle), and a level begins with a whole hull and no countdown.
/// </summary>
public sealed class OutsidePlayTests
{
    [Fact]
    public void A_level_lost_retried_and_played_again_begins_with_a_whole_hull_and_no_countdown()
    {
        var scene = new GameScenario(seed: 7, sample: "repair-ship", interstitials: false);
        scene.Step();
        scene.Tap(SceneNames.PLAY_BUTTON);
        // The test makes no repair, so the enemy's shots bring the loss; 240 s is only the upper
        // limit of the wait.
        scene.RunUntil(() => scene.Game.state == States.Lose, 240f);
        Assert.Equal(1, scene.Hud.lostLevels);

        // On the lose screen the enemy holds fire: the broken hull stays as it is and no countdown opens, even when a
        // broken spot is hit again.
        int[] broken = Lives(scene);
        scene.RunFor(10f);
        Assert.Equal(broken, Lives(scene));
        // The hit is made by hand because no shot lands on this screen. First throws when no spot
        // is at 0, so the line also needs the loss to have left a broken spot.
        scene.Captain.SpotDamage.First(s => s.Life == 0).ChangeLife(-1);
        Assert.False(scene.Hud.timerActiveToSave);

        scene.Tap(SceneNames.RETRY_BUTTON);
        // Thirty seconds are far more than the five an enemy needs in play to land its first shot,
        // so a hull still whole afterwards shows that it held fire.
        scene.RunFor(30f);
        Assert.Equal(States.Home, scene.Game.state);
        Assert.All(scene.Captain.SpotDamage, s => Assert.Equal(s.LifeMax, s.Life));
        Assert.False(scene.Hud.timerActiveToSave);

        scene.Tap(SceneNames.PLAY_BUTTON);
        scene.RunFor(0.5f);
        Assert.False(scene.Hud.IsSinkingScreenShown);
        Assert.All(scene.Captain.SpotDamage, s => Assert.Equal(s.LifeMax, s.Life));

        // The enemy's first shot comes 3 s into play and flies 2 s; then it fights again.
        scene.RunFor(4.4f);
        // With the 0.5 s above, 4.9 s have been played, 0.1 s short of the 3 + 2 s at which the
        // first shot lands.
        Assert.All(scene.Captain.SpotDamage, s => Assert.Equal(s.LifeMax, s.Life));
        scene.RunUntil(() => scene.Captain.SpotDamage.Any(s => s.Life < s.LifeMax), 1f);
        scene.RunFor(5f);
        Assert.Equal(States.Playing, scene.Game.state);
        Assert.Equal(1, scene.Hud.lostLevels);
    }

    [Fact]
    public void Ninety_seconds_on_the_home_screen_leave_the_hull_whole_and_play_starts_without_a_countdown()
    {
        var scene = new GameScenario(seed: 7, sample: "repair-ship", interstitials: false);
        scene.Step();
        scene.RunFor(90f);

        Assert.All(scene.Captain.SpotDamage, s => Assert.Equal(s.LifeMax, s.Life));
        Assert.False(scene.Hud.timerActiveToSave);
        scene.Tap(SceneNames.PLAY_BUTTON);
        // A countdown carried over from the home screen would have these 25 s to run out and cost
        // the level, which lostLevels would show.
        scene.RunFor(25f);
        Assert.Equal(States.Playing, scene.Game.state);
        Assert.Equal(0, scene.Hud.lostLevels);
    }

    [Fact]
    public void Idle_on_the_home_screen_with_the_crew_bought_the_ship_fights_nothing_and_no_progress_changes()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false, stored: prefs =>
        {
            // These are raw keys, the name followed by data version 1: LEVEL1 is LEVEL, and
            // CANNON01 is the entry CANNON0 for the first cannon.
            prefs.SetInt("LEVEL1", 10);
            prefs.SetInt("PIECE1", 872);
            foreach (string key in new[] { "CANNON01", "CANNON11", "CANNON21", "CANNON31" })
            {
                prefs.SetInt(key, 2);
            }

            foreach (string key in new[] { "SAILOR01", "SAILOR11", "WOODENBOX11" })
            {
                prefs.SetInt(key, 1);
            }
        });
        scene.Step();
        Cannon[] cannons = [.. Enumerable.Range(0, 4).Select(scene.Cannon)];
        Sailor[] sailors = [scene.Sailor(0), scene.Sailor(1)];
        // Vector3 is a value type, so posts keeps the starting positions even if the sailors walk
        // away.
        Vector3[] posts = [.. sailors.Select(s => s.RoutePosition)];
        scene.RunFor(60f);
        // The debug kill key must have no effect here either: the enemy is checked below for full
        // life and for not dying, after another 60 s in which a death would show.
        scene.Keyboard.Tap(BoatEnemy.DEBUG_KILL_KEY);
        scene.RunFor(60f);

        Assert.Equal(States.Home, scene.Game.state);
        Assert.Equal(10, scene.Game.dataManager.GetLevel());
        Assert.Equal(872, scene.Prefs.GetInt("PIECE1", 0));
        Assert.True(scene.Game.map!.opponentReady, "the enemy never arrived behind the home screen");
        Assert.Equal(scene.Boat.lifeMax, scene.Boat.Life);
        Assert.False(scene.Boat.IsDying);
        Assert.All(cannons, c => Assert.Equal(3, c.Stock));
        Assert.Equal((0, 0), DeckStateWriter.CountLoot());
        for (int i = 0; i < sailors.Length; i++)
        {
            Assert.Equal(SailorState.Idle, sailors[i].State);
            Assert.True(Vector3.Distance(posts[i], sailors[i].RoutePosition) < 0.05f, $"sailor {i} walked to {sailors[i].RoutePosition}");
            Assert.Equal(0, sailors[i].nbBallCannon);
        }

        // Play begins on the stored balance, and the crew and the cannons take up the fight.
        scene.Tap(SceneNames.PLAY_BUTTON);
        Assert.Equal(872, scene.Hud.Coins);
        scene.RunFor(10f);
        // The counterpart to the checks above: the same crew and cannons do act within ten seconds
        // of play, so it was the home screen that kept them still.
        Assert.All(sailors, s => Assert.Equal(SailorState.Walking, s.State));
        Assert.True(scene.Boat.Life < scene.Boat.lifeMax);
    }

    [Fact]
    public void A_paused_level_stands_still_countdown_crew_cannons_and_enemy_alike()
    {
        var scene = new GameScenario(seed: 7, sample: "repair-ship", interstitials: false, stored: prefs => prefs.SetInt("SAILOR01", 1));
        scene.PlayUntilEnemyReady();
        scene.RunFor(6f);
        // Opens the countdown directly instead of waiting for a spot to break, so that the pause
        // has a running gauge to stop.
        scene.Hud.TimerSavePanel();
        scene.RunFor(1f);
        Cannon cannon = scene.Cannon(0);
        Sailor sailor = scene.Sailor(0);
        (float gauge, string lives, int stock, Vector3 at, int life) before =
            (scene.Hud.TimerSave!.FillAmount, string.Join(",", Lives(scene)), cannon.Stock, sailor.RoutePosition, scene.Boat.Life);
        // A hit before the pause proves that the cannons were firing; without it, an unchanged
        // enemy life afterwards would say nothing.
        Assert.True(before.life < scene.Boat.lifeMax, "the cannons never hit before the pause");

        scene.Objects.Screens.Pause.Pause();
        scene.RunFor(20f);

        Assert.Equal(States.Playing, scene.Game.state);
        // The lives are joined into a string because tuple equality would compare two int arrays
        // by reference and never find them equal. The gauge and the position must match exactly,
        // without tolerance.
        Assert.Equal(before, (scene.Hud.TimerSave.FillAmount, string.Join(",", Lives(scene)), cannon.Stock, sailor.RoutePosition, scene.Boat.Life));
        scene.Objects.Screens.Pause.Resume();
        scene.RunFor(1f);
        Assert.True(scene.Hud.TimerSave.FillAmount < before.gauge);
    }

    /// <summary>
    /// Builds a new array at each call, so a snapshot taken earlier does not change with later
    /// damage.
    /// </summary>
    private static int[] Lives(GameScenario scene) => [.. scene.Captain.SpotDamage.Select(s => s.Life)];
}
