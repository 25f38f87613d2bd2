/*
 * Plays the repair-ship scenario through the bot and reads the outcome from static game state on
 * VxBehaviour. One test lets the bot fight through three levels while a polling callback gathers
 * what passes between frames; the other breaks a spot by hand and follows the rescue advertisement
 * to its end.
 */
using Tarvello.Engine.Scene;
using Tarvello.Quillon;

namespace Tarvello.Autoplay.Tests;

public sealed class HullTests
{
    /// <summary>
    /// Inclusive bound: a spot that falls to exactly 5 still passes.
    /// </summary>
    private const int HALF_LIFE = 5;

    [Fact]
    public void Under_fire_the_bot_keeps_the_hull_above_half_and_wins_three_levels_in_a_row()
    {
        (var game, AutoplayBot bot) = BotScenario.Start("repair-ship");
        int lowest = int.MaxValue;
        bool lost = false;
        bool repaired = false;

        game.RunUntil(() =>
        {
            // Latched with |=, because a loss or a repair may be over again by the time the run
            // ends.
            lost |= game.Game.state == States.Lose;
            repaired |= bot.CurrentChore?.Kind == ChoreKind.Repair;
            foreach (BoardResistance spot in VxBehaviour.PLAYER?.SpotDamage ?? [])
            {
                lowest = Math.Min(lowest, spot.Life);
            }

            return StoredLevel() >= 4;
        }, 600f);

        Assert.Equal(4, StoredLevel());
        Assert.False(lost, "no level was lost");
        Assert.True(repaired, "the enemy's hits were mended");
        Assert.True(lowest >= HALF_LIFE, $"a spot fell to {lowest}");
        Assert.Empty(game.Log.ErrorLines);
    }

    [Fact]
    public void When_the_ship_is_sinking_the_bot_taps_save_and_waits_out_the_advertisement()
    {
        (var game, _) = BotScenario.Start("repair-ship");
        game.RunFor(3f);
        Assert.Equal(States.Playing, game.Game.state);

        BoardResistance spot = VxBehaviour.PLAYER!.SpotDamage[0];
        // Taking off LifeMax empties the spot whatever life it had left; the countdown must start
        // at once, with no step between.
        spot.ChangeLife(-spot.LifeMax);
        Assert.True(game.Game.menuGame!.timerActiveToSave);
        game.RunFor(1f);
        SimulatedAdNetwork network = game.ServiceRoot.adsManager!.Network!;
        // Null stands for no advertisement, so ShowingFormat is read only while one shows.
        Assert.Equal(AdFormat.Rewarded, network.IsShowing ? network.ShowingFormat : (AdFormat?)null);
        game.RunUntil(() => !network.IsShowing, (float)(2 * ScreenPilot.REWARDED_SECONDS));

        // Closed with its reward: the countdown is over and every spot mended, the level goes on.
        Assert.False(game.Game.menuGame.timerActiveToSave);
        Assert.Equal(States.Playing, game.Game.state);
        Assert.All(VxBehaviour.PLAYER.SpotDamage, s => Assert.Equal(s.LifeMax, s.Life));
    }

    private static int StoredLevel() => VxBehaviour.DATAMANAGER?.GetLevel() ?? 0;
}
