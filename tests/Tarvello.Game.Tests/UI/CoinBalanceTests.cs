using Tarvello.Engine.Preferences;
using Tarvello.Testing;

namespace Tarvello.Tests.UI;

/// <summary>The coin counter: what it reads at start-up, how it shows and stores every change, and the carried cannonballs beside it.</summary>
public sealed class CoinBalanceTests
{
    [Theory]
    [InlineData(null, 150)]
    [InlineData(0, 150)]
    [InlineData(420, 420)]
    [InlineData(-5, -5)]
    public void Start_up_reads_the_stored_balance_with_none_or_zero_as_150_and_writes_it_back(int? stored, int expected)
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        if (stored is int coins)
        {
            prefs.SetInt("PIECE1", coins);
        }

        var scene = new GameScenario(level: 1, prefs: prefs, clips: GameScenario.HudClips());
        scene.Play();

        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Hud.textNbPiece!.Text);
        Assert.Equal(expected, prefs.GetInt("PIECE1", int.MinValue));
    }

    [Theory]
    [InlineData(872, 874)]
    [InlineData(null, 152)]
    public void A_change_before_the_hud_is_first_shown_adds_to_the_stored_balance(int? stored, int expected)
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        if (stored is int coins)
        {
            prefs.SetInt("PIECE1", coins);
        }

        var scene = new GameScenario(level: 1, prefs: prefs, clips: GameScenario.HudClips());
        scene.Step();
        scene.Hud.ChangeNbPiece(2);
        Assert.Equal(expected, prefs.GetInt("PIECE1", int.MinValue));

        scene.Tap(SceneNames.PLAY_BUTTON);
        Assert.Equal(expected, scene.Hud.Coins);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Hud.textNbPiece!.Text);
        Assert.Equal(expected, prefs.GetInt("PIECE1", int.MinValue));
    }

    [Fact]
    public void Every_change_shows_pops_and_stores_the_balance()
    {
        var scene = new GameScenario(level: 1, clips: GameScenario.HudClips());
        scene.Play();
        scene.RunFor(0.5f);
        var counter = scene.Hud.textNbPiece!;

        scene.Hud.ChangeNbPiece(2);
        Assert.Equal("152", counter.Text);
        Assert.Equal(152, scene.Prefs.GetInt("PIECE1", 0));

        // Up to 1.5 times its size in 0.1 s, back to its size in the next 0.1 s.
        scene.RunFor(0.1f);
        Assert.Equal(1.5f, counter.Transform.LocalScale.X, 2);
        scene.RunFor(0.1f);
        Assert.Equal(1f, counter.Transform.LocalScale.X, 2);

        // A change in the middle of a pop starts it again and still ends at the normal size.
        scene.Hud.ChangeNbPiece(-52);
        scene.RunFor(0.05f);
        scene.Hud.ChangeNbPiece(3);
        scene.RunFor(0.3f);
        Assert.Equal("103", counter.Text);
        Assert.Equal(103, scene.Prefs.GetInt("PIECE1", 0));
        Assert.Equal(1f, counter.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Carried_cannonballs_are_shown_as_they_change()
    {
        var scene = new GameScenario(level: 1, clips: GameScenario.HudClips());
        scene.Play();
        Assert.Equal("0", scene.Hud.textNbCannonBall!.Text);

        scene.Hud.ChangeNbCannonBall(1);
        scene.Hud.ChangeNbCannonBall(1);
        scene.RunFor(0.1f);
        Assert.Equal("2", scene.Hud.textNbCannonBall.Text);

        // Gameplay may also set the count directly (a cannon taking part of the stack).
        scene.Hud.nbCannonBall = 12;
        scene.RunFor(0.1f);
        Assert.Equal("12", scene.Hud.textNbCannonBall.Text);
        Assert.Equal(12, scene.Hud.nbCannonBall);
    }
}
