/*
 * Fills four stored counters with int.MaxValue, plays through the actions that raise them, and
 * reads the same store back.
 */
using Tarvello.Engine.Preferences;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Services;

/// <summary>Counters kept in the preferences that have reached the top of the int range stay there instead of turning negative.</summary>
public sealed class StoredCounterTests
{
    [Fact]
    public void Launches_games_levels_played_and_coins_stop_at_the_largest_integer()
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        prefs.SetInt(VxManager.PLAYER_LAUNCH_COUNT, int.MaxValue);
        prefs.SetInt(VxManager.PLAYER_GAME_COUNT, int.MaxValue);
        prefs.SetInt("LEVEL_PLAYED1", int.MaxValue);
        prefs.SetInt(DataManager.PIECE + "1", int.MaxValue);
        // The counters are stored before the scenario is built, because startup itself counts a
        // launch.
        var game = new GameScenario(level: 2, prefs: prefs);
        game.Step();

        game.Tap(SceneNames.PLAY_BUTTON);
        game.RunFor(1f);
        // Finishing only counts for a level that has started, so the tap on the play button has to
        // come first.
        game.ServiceRoot.OnGameFinished(true);
        // Unchecked, adding 25 to int.MaxValue would wrap round to -2147483624.
        game.Game.menuGame!.ChangeNbPiece(25);

        Assert.Equal(int.MaxValue, game.Prefs.GetInt(VxManager.PLAYER_LAUNCH_COUNT));
        Assert.Equal(int.MaxValue, game.Prefs.GetInt(VxManager.PLAYER_GAME_COUNT));
        Assert.Equal(int.MaxValue, game.Prefs.GetInt("LEVEL_PLAYED1"));
        Assert.Equal(int.MaxValue, game.Prefs.GetInt(DataManager.PIECE + "1"));
    }
}
