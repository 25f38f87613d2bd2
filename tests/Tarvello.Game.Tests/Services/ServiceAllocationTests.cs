using System.Numerics;
using Tarvello.Engine.Audio;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Services;

public sealed class ServiceAllocationTests
{
    [Fact]
    public void Steady_frames_with_an_advertisement_on_screen_and_effects_playing_allocate_nothing()
    {
        var scene = new ServiceScenario();
        scene.World.Services.Clips.Add(new AudioClip("Pop1", 0.05f));

        // The recording device keeps a bounded list of plays, so recording costs nothing once it is full.
        var device = (MemoryAudioDevice)scene.World.Services.Audio;
        device.Capacity = 8;
        SoundManager sound = scene.Root.soundManager;
        scene.RunFor(2f);
        var answers = new List<bool>(4);
        Action<bool> onClose = answers.Add;
        Assert.True(scene.Ads.ShowRewarded(onClose));
        scene.Step();

        // Game time runs again (the advertisement froze it) so that the effect's channel frees every frame.
        scene.World.Clock.TimeScale = 1f;

        // Warm up: the countdown passes through every second it shows, and the effect's channel opens.
        for (int i = 0; i < 60; i++)
        {
            sound.PlayEffect("Pop1", 1f, 1f);
            Step(scene, device);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            sound.PlayEffect("Pop1", 1f, 1f);
            Step(scene, device);
            scene.Root.noInternetManager.CheckInternet();
            scene.Ads.IsInterstitialOrRewardedVisible();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(scene.Ads.IsInterstitialOrRewardedVisible());
        Assert.Equal(0, allocated);
    }

    /// <summary>A frame as the host runs it: the world, then the audio device (which lets finished voices go).</summary>
    private static void Step(ServiceScenario scene, MemoryAudioDevice device)
    {
        scene.World.Step(TestWorld.DT);
        device.Update(Vector3.Zero, TestWorld.DT);
    }
}
