using Tarvello.Engine.Audio;
using Tarvello.Engine.Scene;

namespace Tarvello.Quillon;

/// <summary>
/// Plays the game's sound effects from the world's clip collection. Each channel (the song's name followed by a
/// key, usually empty) has its own audio source, an object named "AudioSourceEffects-" + song below this
/// manager (or below the node a spatial effect is attached to), kept for all later plays on that channel. A
/// request on a channel that played less than its <c>delta</c> seconds of game time ago is dropped, so the
/// same effect asked for several times in a moment is heard once. Nothing plays while sound effects are off
/// in the configuration or in the player's settings.
///
/// Every effect's volume is scaled by the player's effects volume (0 to 1, from the settings panel's slider).
///
/// <para>The music is the clip <see cref="MUSIC_CLIP"/> looped at <see cref="MUSIC_VOLUME"/> times the player's music volume by the source
/// "AudioSourceMusic" below this manager, made on creation when the build has music and the clip exists. It
/// starts before the first frame when the player has music on and follows the settings panel's toggle. The
/// engine's sources cannot hold a voice half-way, so music that is paused (toggled off, or silenced during an
/// advertisement) starts the tune again from its beginning when it comes back.</para>
/// </summary>
public class SoundManager : BaseManager
{
    public const string EFFECT_SOURCE_PREFIX = "AudioSourceEffects-";

    public const string NOT_FOUND = "[SOUNDMANAGER] EFFECT NOT FOUND ";

    public const float DEFAULT_DELTA = 0.03f;

    /// <summary>The name of the music clip in the clip collection.</summary>
    public const string MUSIC_CLIP = "Music";

    /// <summary>The music stays well under the sound effects.</summary>
    public const float MUSIC_VOLUME = 0.3f;

    public const string MUSIC_SOURCE = "AudioSourceMusic";

    private readonly Dictionary<string, EffectChannel> _channels = new(StringComparer.Ordinal);

    /// <summary>The source that plays the library's music; without one the music operations do nothing.</summary>
    public AudioSource? musicSource;

    /// <summary>The channels opened so far, by channel key.</summary>
    public IReadOnlyDictionary<string, EffectChannel> Channels => _channels;

    /// <summary>Plays <paramref name="song"/> once, flat, at pitch 1.</summary>
    public void PlayEffect(string song, float volume = 1f, string key = "", float delta = DEFAULT_DELTA)
    {
        var setup = new SoundPlaySetup(song) { volume = volume, key = key, delta = delta };
        Play(in setup);
    }

    /// <summary>Plays <paramref name="song"/> once, flat, at a pitch.</summary>
    public void PlayEffect(string song, float volume, float pitch, string key = "", float delta = DEFAULT_DELTA)
    {
        var setup = new SoundPlaySetup(song) { volume = volume, pitch = pitch, key = key, delta = delta };
        Play(in setup);
    }

    /// <summary>Plays <paramref name="song"/> flat, looping it from the start when <paramref name="loop"/> is set.</summary>
    public void PlayEffect(string song, float volume, float pitch, bool loop, string key = "", float delta = DEFAULT_DELTA)
    {
        var setup = new SoundPlaySetup(song) { volume = volume, pitch = pitch, loop = loop, key = key, delta = delta };
        Play(in setup);
    }

    /// <summary>Plays <paramref name="song"/> from a node of the world: its source is attached there and fades out at <paramref name="spacialMaxDistance"/>.</summary>
    public void PlayEffect(string song, float volume, float pitch, Transform spacialParent, float spacialMaxDistance, bool loop = false, string key = "", float delta = DEFAULT_DELTA)
    {
        var setup = new SoundPlaySetup(song)
        {
            volume = volume,
            pitch = pitch,
            spacialParent = spacialParent,
            spacialMaxDistance = spacialMaxDistance,
            loop = loop,
            key = key,
            delta = delta,
        };
        Play(in setup);
    }

    /// <summary>Plays an effect as <paramref name="setup"/> describes.</summary>
    public void Play(in SoundPlaySetup setup)
    {
        if (World is null || !EffectsOn())
        {
            return;
        }

        string song = setup.song ?? "";
        if (!World.Services.Clips.TryGet(song, out AudioClip clip))
        {
            World.Log.Error(NOT_FOUND + song);
            return;
        }

        string key = setup.key ?? "";
        string channelKey = key.Length == 0 ? song : song + key;
        double now = World.Clock.TimeAsDouble;
        if (_channels.TryGetValue(channelKey, out EffectChannel? channel))
        {
            if (now < channel.ReleaseTime)
            {
                return;
            }

            if (channel.Source.GameObject.IsDestroyQueued)
            {
                // The node it was attached to has gone (a spatial effect's parent): the channel gets a new source.
                channel.Source = CreateSource(song);
            }
        }
        else
        {
            channel = new EffectChannel(CreateSource(song));
            _channels.Add(channelKey, channel);
        }

        float delta = float.IsFinite(setup.delta) ? setup.delta : DEFAULT_DELTA;
        channel.ReleaseTime = now + delta;
        AudioSource source = channel.Source;
        source.Volume = setup.volume * EffectsVolume();
        source.Pitch = setup.pitch;
        if (setup.spacialParent is { } parent && !parent.GameObject.IsDestroyQueued)
        {
            source.Transform.SetParent(parent, false);
            source.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            source.MaxDistance = setup.spacialMaxDistance;
            source.SpatialBlend = 1f;
        }

        if (setup.loop)
        {
            source.Clip = clip;
            source.Loop = true;
            source.Play();
        }
        else
        {
            source.PlayOneShot(clip);
        }
    }

    /// <summary>The music source's volume for the player's music volume: <see cref="MUSIC_VOLUME"/> at full.</summary>
    public float MusicVolume() => MUSIC_VOLUME * (vxManager?.dataManager?.GetSoundMusicVolume() ?? VxDataManager.DEFAULT_VOLUME);

    /// <summary>Sets the music source to the player's music volume at once, the tune playing on.</summary>
    public void ApplyMusicVolume()
    {
        if (musicSource is not null)
        {
            musicSource.Volume = MusicVolume();
        }
    }

    /// <summary>Music exists in this build and the player has it on.</summary>
    public bool CanMusic() => vxConfig.SoundMusic && (vxManager?.dataManager?.GetSoundMusic() ?? true);

    /// <summary>Plays the music source when the player has music on and stops it otherwise; without a music source nothing happens.</summary>
    public void CheckStartStopMusic()
    {
        if (musicSource is null)
        {
            return;
        }

        if (vxManager?.dataManager?.GetSoundMusic() ?? true)
        {
            if (!musicSource.IsPlaying)
            {
                musicSource.Play();
            }
        }
        else
        {
            musicSource.Stop();
        }
    }

    /// <summary>Silences the music while an advertisement is on screen.</summary>
    public void PauseMusic() => musicSource?.Stop();

    /// <summary>Brings the music back after an advertisement, if the player has it on.</summary>
    public void ResumeMusic() => CheckStartStopMusic();

    /// <summary>Creation step: the music source, when this build has music and the clip exists.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (musicSource is null && vxConfig.SoundMusic && World is not null && World.Services.Clips.TryGet(MUSIC_CLIP, out AudioClip clip))
        {
            var obj = new GameObject(MUSIC_SOURCE);
            obj.Transform.SetParent(Transform, false);
            musicSource = obj.AddComponent<AudioSource>();
            musicSource.Clip = clip;
            musicSource.Loop = true;
            musicSource.Volume = MusicVolume();
        }
    }

    /// <summary>Before the first frame: the music starts if the player has it on.</summary>
    protected override void Start()
    {
        base.Start();
        CheckStartStopMusic();
    }

    private float EffectsVolume() => vxManager?.dataManager?.GetSoundEffectVolume() ?? VxDataManager.DEFAULT_VOLUME;

    private bool EffectsOn() => vxConfig.SoundEffect && (vxManager?.dataManager?.GetSoundEffect() ?? true);

    private AudioSource CreateSource(string song)
    {
        var obj = new GameObject(EFFECT_SOURCE_PREFIX + song);
        obj.Transform.SetParent(Transform, false);
        return obj.AddComponent<AudioSource>();
    }
}
