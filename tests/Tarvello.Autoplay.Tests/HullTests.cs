using Tarvello.Desktop.Audio;
using Tarvello.Desktop.Autoplay;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Scene;

namespace Tarvello.Desktop.Tests.Autoplay;

[Collection(GameSceneFactoryTests.COLLECTION)]
public sealed class HullTests : IDisposable
{
    private const int HALF_LIFE = 5;

    private readonly string _dir = Directory.CreateTempSubdirectory("tarvello-hull-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Under_fire_the_bot_keeps_the_hull_above_half_and_wins_three_levels_in_a_row()
    {
        GameSession session = Session("--autoplay", "--sample", "repair-ship", "--seconds", "600");
        int lowest = int.MaxValue;
        bool lost = false;
        bool repaired = false;
        float dt = session.Options.Dt;
        while (StoredLevel() < 4 && session.LoopTime < 600)
        {
            session.BeginStep(session.LoopTime + dt);
            session.Step(dt);
            lost |= VxBehaviour.GAME?.state == States.Lose;
            repaired |= session.Bot.CurrentChore?.Kind == ChoreKind.Repair;
            foreach (BoardResistance spot in VxBehaviour.PLAYER?.SpotDamage ?? [])
            {
                lowest = Math.Min(lowest, spot.Life);
            }
        }

        Assert.Equal(4, StoredLevel());
        Assert.False(lost, "no level was lost");
        Assert.True(repaired, "the enemy's hits were mended");
        Assert.True(lowest >= HALF_LIFE, $"a spot fell to {lowest}");
        Assert.Empty(session.Log.ErrorLines);
    }

    [Fact]
    public void When_the_ship_is_sinking_the_bot_taps_save_and_waits_out_the_advertisement()
    {
        GameSession session = Session("--sample", "repair-ship", "--seconds", "60");
        session.Bot.SetEnabled(true);
        RunFor(session, 3);
        Assert.Equal(States.Playing, VxBehaviour.GAME!.state);

        BoardResistance spot = VxBehaviour.PLAYER!.SpotDamage[0];
        spot.ChangeLife(-spot.LifeMax);
        Assert.True(VxBehaviour.GAME.menuGame!.timerActiveToSave);
        RunFor(session, 1);
        Assert.Equal(Tarvello.Quillon.AdFormat.Rewarded, VxBehaviour.VXMANAGER!.adsManager!.Network!.IsShowing ? VxBehaviour.VXMANAGER.adsManager.Network.ShowingFormat : (Tarvello.Quillon.AdFormat?)null);
        float dt = session.Options.Dt;
        for (double t = 0; t < 2 * ScreenPilot.REWARDED_SECONDS && VxBehaviour.VXMANAGER.adsManager.Network.IsShowing; t += dt)
        {
            session.BeginStep(session.LoopTime + dt);
            session.Step(dt);
        }

        // Closed with its reward: the countdown is over and every spot mended, the level goes on.
        Assert.False(VxBehaviour.VXMANAGER.adsManager.Network.IsShowing);
        Assert.False(VxBehaviour.GAME.menuGame.timerActiveToSave);
        Assert.Equal(States.Playing, VxBehaviour.GAME.state);
        Assert.All(VxBehaviour.PLAYER.SpotDamage, s => Assert.Equal(s.LifeMax, s.Life));
    }

    private static int StoredLevel() => VxBehaviour.DATAMANAGER?.GetLevel() ?? 0;

    private static void RunFor(GameSession session, double seconds)
    {
        float dt = session.Options.Dt;
        for (double t = 0; t < seconds; t += dt)
        {
            session.BeginStep(session.LoopTime + dt);
            session.Step(dt);
        }
    }

    private GameSession Session(params string[] args)
    {
        CommandLineResult r = CommandLine.Parse(["--headless", "--data-dir", _dir, .. args]);
        Assert.True(r.IsValid, r.Error);
        var clips = new AudioClipLibrary();
        GameSounds.RegisterAll(clips);
        var setup = new SessionSetup { Options = r.Options!, BuildScene = GameSceneFactory.Build, LogSink = null, Out = TextWriter.Null };
        return new GameSession(setup, new MemoryAudioDevice(), clips);
    }
}
