using System.Numerics;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Services;
using Tarvello.Testing;

namespace Tarvello.Tests.UI;

/// <summary>What the HUD costs the garbage collector while a level is played.</summary>
public sealed class HudAllocationTests
{
    [Fact]
    public void Frames_of_play_that_make_no_object_and_change_no_text_allocate_nothing_each()
    {
        var scene = new GameScenario(level: 1, clips: GameScenario.HudClips());
        scene.Play();

        // The cannon's first stock is fired; from then on the stations' new balls make objects once a second and
        // landing coins write the balance's new text.
        scene.RunFor(15f);
        long allocated = 0;
        int quiet = 0;
        for (int i = 0; i < 600; i++)
        {
            long entered = scene.World.ObjectsEntered;
            string? balance = scene.Hud.textNbPiece!.Text;
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Step();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (scene.World.ObjectsEntered == entered && ReferenceEquals(balance, scene.Hud.textNbPiece.Text))
            {
                allocated += after - before;
                quiet++;
            }
        }

        Assert.True(quiet > 500, $"only {quiet} of 600 frames made no object and kept the balance");
        // Nothing a frame: a single small first-time growth somewhere in the run is tolerated, a cost every frame
        // (a closure, a new text) is not (it reaches kilobytes over these frames).
        Assert.True(allocated < 256, $"{allocated} bytes allocated over {quiet} quiet frames");
    }

    [Fact]
    public void A_played_level_with_a_walk_coins_a_purchase_and_saves_to_disk_allocates_nothing_in_its_quiet_frames()
    {
        using var data = new TempFolder();
        PreferenceStore prefs = PreferenceStore.Open(data.Path, new MemoryLog());
        var scene = new GameScenario(level: 1, prefs: prefs, clips: GameScenario.HudClips());
        scene.Play();

        // Warm up: the first shots, landings, footsteps, a purchase and the saves after them.
        new PlayedLevel(scene, prefs).Play(seconds: 15f, purchaseAt: 5f);

        var play = new PlayedLevel(scene, prefs);
        play.Play(seconds: 20f, purchaseAt: 2f);

        Assert.True(play.Quiet > 900, $"only {play.Quiet} of {play.Frames} frames made no object and kept the balance");
        Assert.True(play.Saves >= 1, $"only {play.Saves} saves reached the disk");
        Assert.True(play.Bought, "the purchase was not made");
        Assert.True(play.Sounds > 10, $"only {play.Sounds} sounds were heard");
        Assert.True(play.Allocated < 256, $"{play.Allocated} bytes allocated over {play.Quiet} quiet frames: " + string.Join(", ", play.AllocatingFrames));
        Assert.True(prefs.Save());
        string coins = VxBehaviour.DATAMANAGER!.GetKey(DataManager.PIECE);
        Assert.Equal(prefs.GetInt(coins), PreferenceStore.Open(data.Path, new MemoryLog()).GetInt(coins, -1));
    }
}
