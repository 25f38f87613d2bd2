/*
 * Checks what the bot does with its coins and with bonus offers, by polling during a simulated run
 * and then reading the stored preferences or the bonus record.
 */
using Tarvello.Engine.Scene;

namespace Tarvello.Autoplay.Tests;

public sealed class ShoppingTests
{
    [Fact]
    public void From_a_fresh_install_the_bot_reaches_level_six_buying_an_upgrade_a_cannon_and_a_sailor()
    {
        (var game, AutoplayBot bot) = BotScenario.Start();
        var bought = new List<string>();
        game.RunUntil(() =>
        {
            // The chore stays current over many polls, so a name is added only when it differs
            // from the last one; a later return to the same zone is listed again.
            if (bot.CurrentChore is { Kind: ChoreKind.Buy } chore && (bought.Count == 0 || bought[^1] != chore.Target.Name))
            {
                bought.Add(chore.Target.Name);
            }

            return (VxBehaviour.DATAMANAGER?.GetLevel() ?? 0) >= 6;
        }, 900f);

        Assert.Equal(6, game.Prefs.GetInt(DataManager.LEVEL + "1"));
        // The key is the cannon's index followed by "1": "01" is cannon 0 and "11" is cannon 1.
        Assert.True(game.Prefs.GetInt(DataManager.CANNON + "01") >= 2, "cannon 0 was upgraded");
        Assert.True(game.Prefs.GetInt(DataManager.CANNON + "11") >= 1, "a new cannon was bought");
        Assert.Equal(1, game.Prefs.GetInt(DataManager.SAILOR + "01"));
        Assert.Equal("ZoneUpgradeCannon0", bought[0]);
        Assert.Empty(game.Log.ErrorLines);
    }

    [Fact]
    public void In_the_bonus_sample_the_bot_takes_both_offered_bonuses_and_plays_on()
    {
        (var game, _) = BotScenario.Start("Bonus");
        // Before the first frame the offer stands as it was built; the game hides it then.
        game.Step();
        bool offered = false;
        game.RunUntil(() =>
        {
            bool open = BonusOfferPilot.IsOpen(game.Game);
            // Latched, so the wait cannot end before an offer has opened; it ends at the first
            // poll that finds the offer closed again.
            offered |= open;
            return offered && !open;
        }, 300f);

        BonusManager record = game.Game.bonusMenu!.bonusManager!;
        Assert.Equal(2, Enum.GetValues<Bonus>().Count(b => b != Bonus.None && record.GetBonus(b)));
        Assert.True(game.Game.bonusMenu.activeBonus, "the bonuses were fired for the level");
        Assert.Equal(States.Playing, game.Game.state);
        Assert.Empty(game.Log.ErrorLines);
    }
}
