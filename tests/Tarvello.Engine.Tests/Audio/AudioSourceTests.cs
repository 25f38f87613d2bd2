/*
 * Plays clips through audio sources in a world whose audio service is an in-memory device, then
 * reads that device's play records and voices. Stepping the world moves game time and source
 * positions, while the tests age the voices by calling the device's Update with a listener
 * position and a number of seconds. xUnit builds the class anew for each test case, so records and
 * voice numbers start afresh. Distance gain and the clip library are checked on their own, without
 * a world.
 */
using System.Numerics;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;

namespace Tarvello.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private readonly MemoryAudioDevice _device = new();
    private readonly AudioClip _pop = new("Pop1", 0.1f);
    private readonly AudioClip _shot = new("CannonShot3", 0.8f);
    private readonly World _world;

    public AudioSourceTests()
    {
        _world = new World(new EngineServices { Audio = _device }) { RethrowExceptions = true };
    }

    [Fact]
    public void Play_records_the_clip_settings_and_game_time()
    {
        AudioSource source = _world.CreateObject("Speaker").AddComponent<AudioSource>();
        _world.Step(0.05f);
        _world.Step(0.05f);
        source.Clip = _pop;
        source.Volume = 0.5f;
        source.Pitch = 1.2f;
        source.Loop = true;
        source.Play();

        AudioPlayRecord play = Assert.Single(_device.Plays);
        Assert.Equal(("Pop1", 0.5f, 1.2f, true), (play.ClipName, play.Volume, play.Pitch, play.Loop));
        // Two steps of 0.05 s came before Play, so the record carries 0.1 s of game time.
        Assert.Equal(0.1, play.Time, 6);
        // The source was given no spatial blend, so its record has no position.
        Assert.Null(play.Position);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_end_after_their_length()
    {
        AudioSource source = _world.CreateObject("Speaker").AddComponent<AudioSource>();
        source.PlayOneShot(_pop);
        source.PlayOneShot(_shot);
        Assert.Equal(2, _device.PlayingCount);

        // 0.2 s outlasts the 0.1 s pop but not the 0.8 s shot; the later 0.7 s brings the total to
        // 0.9 s and ends both.
        _device.Update(Vector3.Zero, 0.2f);
        Assert.Equal(1, _device.PlayingCount);
        Assert.True(source.IsPlaying);

        _device.Update(Vector3.Zero, 0.7f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_main_clip_and_stop_silences_everything()
    {
        AudioSource source = _world.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = _shot;
        source.Play();
        source.Play();
        source.PlayOneShot(_pop);
        // The second Play replaced the first one's voice, so one shot and one pop are sounding.
        // Plays is a history: it still holds all three starts after Stop.
        Assert.Equal(2, _device.PlayingCount);

        source.Stop();
        Assert.Equal(0, _device.PlayingCount);
        Assert.Equal(3, _device.Plays.Count);
    }

    [Fact]
    public void A_spatial_source_follows_its_object_and_disabling_it_stops_it()
    {
        GameObject cannon = _world.CreateObject("Cannon");
        cannon.Transform.Position = new Vector3(1f, 0f, 2f);
        AudioSource source = cannon.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MaxDistance = 15f;
        _world.Step(0.016f);
        source.PlayOneShot(_shot);
        Assert.Equal(new Vector3(1f, 0f, 2f), _device.Plays[0].Position);
        Assert.Equal(15f, _device.Plays[0].MaxDistance);

        cannon.Transform.Position = new Vector3(5f, 0f, 2f);
        _world.Step(0.016f);
        // Voice 1 is the first voice this device gave out, the one-shot above; it follows the
        // object while it is sounding.
        Assert.Equal(new Vector3(5f, 0f, 2f), _device.VoicePosition(new AudioVoice(1)));

        cannon.SetActive(false);
        Assert.Equal(0, _device.PlayingCount);
    }

    [Fact]
    public void A_detached_source_or_a_missing_clip_plays_nothing()
    {
        // This source has a clip but its object is in no world; the one below is in a world but
        // has no clip. Both must stay silent without throwing.
        var detached = new GameObject("Template").AddComponent<AudioSource>();
        detached.Clip = _pop;
        detached.Play();
        AudioSource empty = _world.CreateObject("Speaker").AddComponent<AudioSource>();
        empty.Play();
        Assert.Empty(_device.Plays);
        Assert.False(detached.IsPlaying);
    }

    [Fact]
    public void Paused_voices_do_not_age()
    {
        AudioSource source = _world.CreateObject("Speaker").AddComponent<AudioSource>();
        source.PlayOneShot(_pop);
        _device.PauseAll();
        // One second is ten times the clip's length, so the voice would have ended if a pause let
        // it age.
        _device.Update(Vector3.Zero, 1f);
        Assert.True(source.IsPlaying);
        _device.ResumeAll();
        _device.Update(Vector3.Zero, 1f);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Gain is full up to distance 1 and zero from the maximum on. At 5.5 of 10 the remaining share
    /// is 4.5 / 9 = 0.5, and the expected 0.25 is its square. Blend mixes that with full volume, so
    /// a silent distance at blend 0.5 gives 0.5. A distance that is not a number and a maximum of
    /// zero both give silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1f, 1f)]
    [InlineData(1f, 10f, 1f, 1f)]
    [InlineData(5.5f, 10f, 1f, 0.25f)]
    [InlineData(10f, 10f, 1f, 0f)]
    [InlineData(50f, 10f, 1f, 0f)]
    [InlineData(50f, 10f, 0f, 1f)]
    [InlineData(50f, 10f, 0.5f, 0.5f)]
    [InlineData(float.NaN, 10f, 1f, 0f)]
    [InlineData(2f, 0f, 1f, 0f)]
    public void Spatial_gain_fades_with_distance(float distance, float maxDistance, float blend, float expected)
    {
        Assert.Equal(expected, SpatialAudio.Gain(distance, maxDistance, blend), 3);
    }

    [Fact]
    public void Clip_library_finds_clips_by_exact_name()
    {
        var library = new AudioClipLibrary();
        library.Add(_pop);
        Assert.True(library.TryGet("Pop1", out AudioClip found));
        Assert.Same(_pop, found);
        Assert.False(library.TryGet("pop1", out _));
        Assert.Null(library.Find("Missing"));
    }
}
