/*
 * Drives SoundManager in a ServiceScenario whose audio device records plays in memory, so the
 * tests judge it by what reached the device and by its Channels dictionary. A channel is looked up
 * by clip name plus optional key and stays busy for a short stretch of game time, during which a
 * repeated request is dropped. Other tests cover missing clips, the build and player switches,
 * sources attached to a node, and music calls without a music source. SceneWithClips registers the
 * clips and steps the scene once before a test plays anything.
 */
using System.Numerics;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Scene;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Services;

public sealed class SoundManagerTests
{
    /// <summary>
    /// The calls pass no delta, so the cases bracket the default: 0.02 s later the channel is still
    /// busy, 0.05 s later it is free again.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    public void Same_effect_asked_again_within_its_delta_of_game_time_plays_once(float gap, int plays)
    {
        (ServiceScenario scene, MemoryAudioDevice device) = SceneWithClips("Pop1");
        SoundManager sound = scene.Root.soundManager;

        sound.PlayEffect("Pop1", 1f, 1.1f);
        // With a gap of zero the world is not stepped at all, so both requests fall at the same
        // moment of game time.
        if (gap > 0f)
        {
            scene.World.Step(gap);
        }

        sound.PlayEffect("Pop1", 1f, 0.9f);

        Assert.Equal(plays, device.Plays.Count);
        // The pitch of the first request survives, which shows that a repeat is dropped and does
        // not replace the sound already playing.
        Assert.Equal(1.1f, device.Plays[0].Pitch);
        // Holds for the case with two plays as well: the second play reuses the channel and its
        // one source object.
        Assert.Single(sound.Channels);
        GameObject source = Assert.Single(scene.Root.Transform.Children, t => t.Name == "AudioSourceEffects-Pop1").GameObject;
        Assert.NotNull(source.GetComponent<AudioSource>());
    }

    [Fact]
    public void Frozen_game_time_keeps_a_channel_busy()
    {
        (ServiceScenario scene, MemoryAudioDevice device) = SceneWithClips("Cash");
        SoundManager sound = scene.Root.soundManager;
        sound.PlayEffect("Cash");
        // Half a second passes below, far beyond the 0.05 s that frees a channel at normal speed,
        // but none of it counts as game time.
        scene.World.Clock.TimeScale = 0f;
        scene.RunFor(0.5f);

        sound.PlayEffect("Cash");

        Assert.Single(device.Plays);
    }

    [Fact]
    public void Keys_give_one_song_separate_channels()
    {
        (ServiceScenario scene, MemoryAudioDevice device) = SceneWithClips("Pop2");
        SoundManager sound = scene.Root.soundManager;

        sound.PlayEffect("Pop2", 1f, "left");
        sound.PlayEffect("Pop2", 1f, "right");
        // Three requests give two plays, because this one finds the "right" channel still busy.
        // The key is appended to the clip name, as in "Pop2right".
        sound.PlayEffect("Pop2", 1f, "right");

        Assert.Equal(2, device.Plays.Count);
        Assert.Equal(["Pop2left", "Pop2right"], sound.Channels.Keys.Order());
    }

    [Fact]
    public void Missing_clip_logs_the_error_line_and_plays_nothing()
    {
        (ServiceScenario scene, MemoryAudioDevice device) = SceneWithClips("Pop1");

        scene.Root.soundManager.PlayEffect("CannonImpact9", 0.75f, 1f);

        Assert.Equal(["[SOUNDMANAGER] EFFECT NOT FOUND CannonImpact9"], scene.Log.ErrorLines);
        Assert.Empty(device.Plays);
        // A failed lookup must leave no channel behind under the unknown name.
        Assert.Empty(scene.Root.soundManager.Channels);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Effects_are_silent_when_switched_off_in_the_build_or_by_the_player(bool inBuild, bool offByPlayer)
    {
        (ServiceScenario scene, MemoryAudioDevice device) = SceneWithClips("Pop1", new VxConfig { SoundEffect = inBuild });
        if (offByPlayer)
        {
            // The preferences start empty, which reads as switched on, so one toggle turns effects
            // off.
            scene.Root.dataManager.ToggleSoundEffect();
        }

        scene.Root.soundManager.PlayEffect("Pop1");

        Assert.Empty(device.Plays);
        Assert.Empty(scene.Log.ErrorLines);
    }

    [Fact]
    public void Spatial_effect_is_attached_to_its_node_and_a_looping_one_replays_from_the_start()
    {
        (ServiceScenario scene, MemoryAudioDevice device) = SceneWithClips("CannonShot3", "Engine");
        SoundManager sound = scene.Root.soundManager;
        GameObject cannon = scene.World.CreateObject("Cannon");
        cannon.Transform.Position = new Vector3(4f, 0f, 2f);

        sound.PlayEffect("CannonShot3", 1f, 1.05f, cannon.Transform, 15f);
        sound.PlayEffect("Engine", 0.5f, 1f, true);

        // Without a key the channel name is the clip name alone.
        AudioSource shot = sound.Channels["CannonShot3"].Source;
        Assert.Same(cannon.Transform, shot.Transform.Parent);
        Assert.Equal(Vector3.Zero, shot.Transform.LocalPosition);
        Assert.Equal(1f, shot.SpatialBlend);
        Assert.Equal(new Vector3(4f, 0f, 2f), device.Plays[0].Position);
        Assert.Equal(15f, device.Plays[0].MaxDistance);
        Assert.False(device.Plays[0].Loop);
        Assert.True(device.Plays[1].Loop);
        // A sound played without a node has no position, unlike the shot, which takes the
        // cannon's.
        Assert.Null(device.Plays[1].Position);

        // Once the node is gone the channel plays again from a new source.
        scene.World.Destroy(cannon);
        // Lets the destruction take effect and also outlasts the busy time, so the next request is
        // not dropped as a repeat.
        scene.RunFor(0.1f);
        sound.PlayEffect("CannonShot3", 1f, 1f, cannon.Transform, 15f);
        Assert.Equal(3, device.Plays.Count);
        // The old source was a child of the cannon and went with it, so the channel under the same
        // name must now hold a live one.
        Assert.False(sound.Channels["CannonShot3"].Source.GameObject.IsDestroyed);
    }

    [Fact]
    public void Music_operations_do_nothing_without_a_music_source_and_follow_the_settings()
    {
        (ServiceScenario scene, _) = SceneWithClips("Pop1");
        SoundManager sound = scene.Root.soundManager;

        // True although no music source exists: the answer follows the settings, and the toggle
        // below turns it to false.
        Assert.True(sound.CanMusic());
        sound.CheckStartStopMusic();
        scene.Root.dataManager.ToggleSoundMusic();
        Assert.False(sound.CanMusic());
        sound.CheckStartStopMusic();
        Assert.Empty(scene.Log.ErrorLines);
    }

    private static (ServiceScenario Scene, MemoryAudioDevice Device) SceneWithClips(string first, string? second = null) =>
        SceneWithClips(first, new VxConfig(), second);

    private static (ServiceScenario Scene, MemoryAudioDevice Device) SceneWithClips(string first, VxConfig config, string? second = null)
    {
        var scene = new ServiceScenario(config, PreferenceStore.InMemory());
        AudioClipLibrary clips = scene.World.Services.Clips;
        clips.Add(new AudioClip(first, 0.2f));
        if (second is not null)
        {
            clips.Add(new AudioClip(second, 1f));
        }

        scene.Step();
        // The cast throws if the scenario runs on another audio device, so a wrong setup fails
        // here and not in a later assertion.
        return (scene, (MemoryAudioDevice)scene.World.Services.Audio);
    }
}
