using Tarvello.Engine.Preferences;
using Tarvello.Engine.Services;
using Tarvello.Tests.Scene;

namespace Tarvello.Tests.Core;

[Collection("Registry")]
public sealed class ProgressRelaunchTests : IDisposable
{
    public ProgressRelaunchTests() => Registry.Reset();

    public void Dispose() => Registry.Reset();

    [Fact]
    public void Progress_survives_a_relaunch_over_the_same_data_folder()
    {
        using var data = new TempFolder();

        var first = new GameScene(prefs: PreferenceStore.Open(data.Path, new MemoryLog()));
        first.Step();
        first.Tap("Canvas/Home/Play");
        first.Game.NextLevel();
        first.Game.NextLevel();
        first.Objects.DataManager.SetPiece(75);
        first.World.Quit();

        Registry.Reset();
        var second = new GameScene(prefs: PreferenceStore.Open(data.Path, new MemoryLog()));
        second.Step();

        Assert.Equal(States.Home, second.Game.state);
        Assert.Equal("Level 3", second.Game.menuHome!.textLevel!.Text);
        Assert.Equal("Map2", second.Game.map!.Name);
        Assert.Equal(75, second.Objects.DataManager.GetPiece());
        Assert.Equal(1, second.Objects.DataManager.GetUnlockCannon(0));
    }
}
