/*
 * Drives one bot-played scene through a forced loss, then switches the bot off, checking the state
 * after each stretch of stepping.
 */
using System.Numerics;
using Tarvello.Engine.Scene;

namespace Tarvello.Autoplay.Tests;

public sealed class AutoplayTests
{
    [Fact]
    public void After_a_loss_the_bot_retries_and_plays_again_and_switched_off_it_lets_go()
    {
        (var game, AutoplayBot bot) = BotScenario.Start();
        game.RunFor(3f);
        Assert.Equal(States.Playing, game.Game.state);
        Assert.NotNull(bot.CurrentChore);

        game.Game.Lose();
        Assert.Equal(States.Lose, game.Game.state);
        // The test restarts nothing itself: stepping alone must bring play back within three
        // seconds.
        game.RunFor(3f);
        Assert.Equal(States.Playing, game.Game.state);

        bot.SetEnabled(false);
        game.RunFor(0.5f);
        Assert.Equal(Vector2.Zero, game.Stick.Axis);
        // Rounded to two decimals, unlike the exact stick check.
        Assert.Equal(0f, VxBehaviour.PLAYER!.speedMagnitude, 2);
    }
}
