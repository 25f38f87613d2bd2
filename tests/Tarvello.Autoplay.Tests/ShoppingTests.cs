using System.Text.Json;
using Tarvello.Desktop.Audio;
using Tarvello.Desktop.Autoplay;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Scene;

namespace Tarvello.Desktop.Tests.Autoplay;

[Collection(GameSceneFactoryTests.COLLECTION)]
public sealed class ShoppingTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarvello-shopping-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void From_a_fresh_install_the_bot_reaches_level_six_buying_an_upgrade_a_cannon_and_a_sailor()
    {
        GameSession session = Session("--autoplay", "--seconds", "900");
        float dt = session.Options.Dt;
        var bought = new List<string>();
        while ((VxBehaviour.DATAMANAGER?.GetLevel() ?? 0) < 6 && session.LoopTime < 900)
        {
            session.BeginStep(session.LoopTime + dt);
            session.Step(dt);
            if (session.Bot.CurrentChore is { Kind: ChoreKind.Buy } chore && (bought.Count == 0 || bought[^1] != chore.Target.Name))
            {
                bought.Add(chore.Target.Name);
            }
        }

        session.Finish(null);
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        JsonElement ints = prefs.RootElement.GetProperty("ints");
        Assert.Equal(6, ints.GetProperty(DataManager.LEVEL + "1").GetInt32());
        Assert.True(ints.GetProperty(DataManager.CANNON + "01").GetInt32() >= 2, "cannon 0 was upgraded");
        Assert.True(ints.GetProperty(DataManager.CANNON + "11").GetInt32() >= 1, "a new cannon was bought");
        Assert.Equal(1, ints.GetProperty(DataManager.SAILOR + "01").GetInt32());
        Assert.Equal("ZoneUpgradeCannon0", bought[0]);
        Assert.Empty(session.Log.ErrorLines);
    }

    [Fact]
    public void In_the_bonus_sample_the_bot_takes_both_offered_bonuses_and_plays_on()
    {
        GameSession session = Session("--autoplay", "--sample", "Bonus", "--seconds", "300");
        float dt = session.Options.Dt;
        bool offered = false;
        while (session.LoopTime < 300 && !(offered && !BonusOfferPilot.IsOpen(VxBehaviour.GAME!)))
        {
            session.BeginStep(session.LoopTime + dt);
            session.Step(dt);
            offered |= VxBehaviour.GAME is { } g && BonusOfferPilot.IsOpen(g);
        }

        Assert.True(offered, "the offer came up after the first level");
        BonusManager record = VxBehaviour.GAME!.bonusMenu!.bonusManager!;
        Assert.Equal(2, Enum.GetValues<Bonus>().Count(b => b != Bonus.None && record.GetBonus(b)));
        Assert.True(VxBehaviour.GAME.bonusMenu.activeBonus, "the bonuses were fired for the level");
        Assert.Equal(States.Playing, VxBehaviour.GAME.state);
        Assert.Empty(session.Log.ErrorLines);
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
