/*
 * Plays two scenarios in turn over one data folder and checks that level, coins and the first
 * cannon come back. Each opens its own PreferenceStore, so only the folder links them, and the
 * first world quits before the second store is opened.
 */
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Services;
using Tarvello.Testing;

namespace Tarvello.Tests.Core;

public sealed class ProgressRelaunchTests
{
    [Fact]
    public void Progress_survives_a_relaunch_over_the_same_data_folder()
    {
        using var data = new TempFolder();

        var first = new GameScenario(prefs: PreferenceStore.Open(data.Path, new MemoryLog()));
        first.Step();
        first.Tap(SceneNames.PLAY_BUTTON);
        first.Game.NextLevel();
        first.Game.NextLevel();
        first.Objects.DataManager.SetPiece(75);
        first.World.Quit();

        var second = new GameScenario(prefs: PreferenceStore.Open(data.Path, new MemoryLog()));
        second.Step();

        Assert.Equal(States.Home, second.Game.state);
        // Two NextLevel calls take a fresh game from level 1 to 3, which plays Map2 because maps
        // are numbered from 0.
        Assert.Equal("Level 3", second.Game.menuHome!.textLevel!.Text);
        Assert.Equal("Map2", second.Game.map!.Name);
        Assert.Equal(75, second.Objects.DataManager.GetPiece());
        Assert.Equal(1, second.Objects.DataManager.GetUnlockCannon(0));
    }
}
