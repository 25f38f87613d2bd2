using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Testing;

namespace Tarvello.Autoplay.Tests;

/// <summary>What a level played by the bot costs the garbage collector, the bot's own step included.</summary>
public sealed class AllocationTests
{
    [Theory]
    [InlineData(GameScenario.CONTROL)]
    [InlineData("repair-ship")]
    public void Levels_played_by_the_bot_allocate_nothing_in_frames_that_make_no_object(string sample)
    {
        (GameScenario game, AutoplayBot bot) = BotScenario.Start(sample);

        // The device keeps a bounded list of plays, so the footsteps and pops cost it nothing once the list is full.
        game.Audio.Capacity = 8;

        // Warm up: the first purchases, loads, pick-ups and repairs, every count the labels show drawn once.
        var warmUp = new BotFrames(game, bot);
        warmUp.Run(seconds: 60f);

        var play = new BotFrames(game, bot);
        play.Run(seconds: 40f);

        Assert.True(play.Quiet > 1800, $"only {play.Quiet} of {play.Frames} frames of play made no object and kept the balance");
        Assert.True(play.Chores > 10, $"the bot ran only {play.Chores} errands");

        // Nothing a frame. What may remain is the bot's line for an errand it runs for the first time (its kind and its
        // target's name), written once and kept: a hundred bytes in a handful of frames. A list that grows in play
        // (the coins gathered under the level map, the log) costs kilobytes, and a cost in every step (a closure, a
        // boxed enumerator, a new text) is in most frames.
        Assert.True(play.AllocatingFrames.Count <= 5 && play.Allocated <= 1024,
            $"{play.Allocated} bytes allocated over {play.Quiet} quiet frames: " + string.Join(", ", play.AllocatingFrames));
    }

    /// <summary>
    /// Steps a scene whose bot plays before each step and counts what the steps allocated (the bot's included) in the
    /// frames of play that made no object and left the coin balance's text as it was (a quiet frame).
    /// </summary>
    private sealed class BotFrames(GameScenario game, AutoplayBot bot)
    {
        private Chore? _lastChore;

        public List<string> AllocatingFrames { get; } = [];

        public int Frames { get; private set; }

        public int Quiet { get; private set; }

        public int Chores { get; private set; }

        public long Allocated { get; private set; }

        public void Run(float seconds)
        {
            for (int i = 0; i < (int)(seconds * TestWorld.FRAME_RATE); i++)
            {
                bool playing = game.Game.state == States.Playing && !BonusOfferPilot.IsOpen(game.Game);
                long entered = game.World.ObjectsEntered;
                string? balance = game.Hud.textNbPiece!.Text;
                long before = GC.GetAllocatedBytesForCurrentThread();
                game.Step();
                long after = GC.GetAllocatedBytesForCurrentThread();
                game.Audio.Update(Vector3.Zero, TestWorld.DT);
                Frames++;
                if (bot.CurrentChore is Chore chore && chore != _lastChore)
                {
                    _lastChore = chore;
                    Chores++;
                }

                if (playing && game.Game.state == States.Playing && game.World.ObjectsEntered == entered
                    && ReferenceEquals(balance, game.Hud.textNbPiece.Text))
                {
                    Quiet++;
                    Allocated += after - before;
                    if (after > before)
                    {
                        AllocatingFrames.Add($"frame {Frames}: {after - before} B");
                    }
                }
            }
        }
    }
}
