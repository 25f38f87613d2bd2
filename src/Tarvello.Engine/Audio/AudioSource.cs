using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Audio;

/// <summary>
/// Plays clips from a scene object through the world's audio device. <see cref="Play"/> plays <see cref="Clip"/>
/// from the start (replacing the previous play of this source); <see cref="PlayOneShot(AudioClip)"/> plays a clip
/// once over whatever is already playing. A source with <see cref="SpatialBlend"/> above 0 is heard from its
/// object's position, which its voices follow every frame, and fades out towards <see cref="MaxDistance"/>.
/// Disabling or destroying the source stops its voices.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<AudioVoice> _oneShots = new(8);
    private AudioVoice _main;

    public AudioClip? Clip { get; set; }

    /// <summary>The voice of the last <see cref="Play"/>, which a change of <see cref="Volume"/> reaches.</summary>
    public AudioVoice MainVoice => _main;

    private float _volume = 1f;

    /// <summary>0..1. A change reaches the clip this source is playing at once (a looping tune follows a volume slider).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value;
            IAudioDevice? device = Device;
            if (device is not null && device.IsPlaying(_main))
            {
                device.SetVoiceVolume(_main, Clamp01(value));
            }
        }
    }

    /// <summary>Playback rate: 1 as recorded, 2 an octave up and twice as fast.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>0 = heard the same everywhere, 1 = fully positioned in the world.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Distance in world units at which a spatial voice has faded out.</summary>
    public float MaxDistance { get; set; } = 10f;

    /// <summary>True while the main clip or any one-shot of this source is still playing.</summary>
    public bool IsPlaying
    {
        get
        {
            IAudioDevice? device = Device;
            if (device is null)
            {
                return false;
            }

            if (device.IsPlaying(_main))
            {
                return true;
            }

            foreach (AudioVoice v in _oneShots)
            {
                if (device.IsPlaying(v))
                {
                    return true;
                }
            }

            return false;
        }
    }

    private IAudioDevice? Device => World?.Services.Audio;

    /// <summary>Plays <see cref="Clip"/> from the start with this source's settings (looping if <see cref="Loop"/>).</summary>
    public void Play()
    {
        IAudioDevice? device = Device;
        if (device is null || Clip is null)
        {
            return;
        }

        device.Stop(_main);
        _main = device.Play(Clip, Request(Loop));
    }

    /// <summary>Plays <paramref name="clip"/> once, overlapping whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip clip) => PlayOneShot(clip, 1f);

    public void PlayOneShot(AudioClip clip, float volumeScale)
    {
        IAudioDevice? device = Device;
        if (device is null || clip is null)
        {
            return;
        }

        PruneOneShots(device);
        AudioPlayRequest request = Request(false) with { Volume = Clamp01(Volume * volumeScale) };
        AudioVoice voice = device.Play(clip, request);
        if (voice.IsValid)
        {
            _oneShots.Add(voice);
        }
    }

    /// <summary>Stops everything this source plays.</summary>
    public void Stop()
    {
        IAudioDevice? device = Device;
        if (device is null)
        {
            _oneShots.Clear();
            _main = AudioVoice.None;
            return;
        }

        device.Stop(_main);
        _main = AudioVoice.None;
        foreach (AudioVoice v in _oneShots)
        {
            device.Stop(v);
        }

        _oneShots.Clear();
    }

    protected override void LateUpdate()
    {
        IAudioDevice? device = Device;
        if (device is null || SpatialBlend <= 0f)
        {
            return;
        }

        System.Numerics.Vector3 position = Transform.Position;
        if (device.IsPlaying(_main))
        {
            device.SetVoicePosition(_main, position);
        }

        PruneOneShots(device);
        foreach (AudioVoice v in _oneShots)
        {
            device.SetVoicePosition(v, position);
        }
    }

    protected override void OnDisable() => Stop();

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    private AudioPlayRequest Request(bool loop)
    {
        bool spatial = SpatialBlend > 0f;
        float pitch = float.IsFinite(Pitch) && Pitch > 0f ? Pitch : 1f;
        return new AudioPlayRequest(
            Volume: Clamp01(Volume),
            Pitch: pitch,
            Loop: loop,
            Position: spatial ? Transform.Position : null,
            MaxDistance: MaxDistance,
            SpatialBlend: Clamp01(SpatialBlend),
            Time: World?.Clock.TimeAsDouble ?? 0d);
    }

    private void PruneOneShots(IAudioDevice device)
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!device.IsPlaying(_oneShots[i]))
            {
                _oneShots.RemoveAt(i);
            }
        }
    }
}
