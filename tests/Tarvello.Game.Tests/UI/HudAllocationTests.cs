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
}
