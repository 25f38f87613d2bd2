using System.Numerics;
using Raylib_cs;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Audio;

/// <summary>
/// Sound output through Raylib. Each clip is loaded once with a few aliases so that one clip can overlap itself;
/// a fixed table of voices tracks what is playing (no allocation per play). Spatial voices are faded by distance
/// to the listener every <see cref="Update"/>; looping voices are restarted when they end.
/// Create it only after <c>InitAudioDevice()</c> succeeded and <c>IsAudioDeviceReady()</c> (<see cref="Open"/> does both).
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    public const int VOICES_PER_CLIP = 4;
    private const int MAX_VOICES = 64;

    /// <summary>
    /// Opens the sound device and loads every clip of <paramref name="clips"/>; a silent device when none opens.
    /// Unless <paramref name="verbose"/>, what the sound library prints while it looks for a device (on a machine
    /// without sound, a page of ALSA lines) is dropped; the outcome is one info line of the log.
    /// </summary>
    public static IAudioDevice Open(AudioClipLibrary clips, ILog? log, bool verbose)
    {
        bool ready;
        using (NativeOutputMute.Begin(mute: !verbose))
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }

        if (!ready)
        {
            log?.Info("audio: no sound device; playing silently");
            return new SilentAudioDevice();
        }

        var device = new RaylibAudioDevice();
        device.Preload(clips);
        log?.Info($"audio: sound device open, {clips.Count} clips");
        return device;
    }

    private readonly Voice[] _voices = new Voice[MAX_VOICES];
    private readonly List<RaylibClip> _loaded = [];
    private Vector3 _listener;
    private int _nextId;

    public bool IsAvailable => true;

    public bool IsPaused { get; private set; }

    /// <summary>
    /// Loads every clip of the library that holds samples ready to be taken; a clip whose samples are still being
    /// made is loaded when it is first played.
    /// </summary>
    public void Preload(AudioClipLibrary library)
    {
        foreach (string name in library.Names)
        {
            if (library.TryGet(name, out AudioClip clip) && clip.Handle is not PendingPcm { IsMade: false })
            {
                Load(clip);
            }
        }
    }

    public AudioVoice Play(AudioClip clip, in AudioPlayRequest request)
    {
        RaylibClip? loaded = Load(clip);
        if (loaded is null)
        {
            return AudioVoice.None;
        }

        int slot = FreeSlot(loaded, out int alias);
        ref Voice v = ref _voices[slot];
        if (v.Id != 0)
        {
            Raylib.StopSound(v.Sound);
        }

        v = new Voice
        {
            Id = ++_nextId,
            Clip = loaded,
            Sound = loaded.Voices[alias],
            Alias = alias,
            Volume = request.Volume,
            Loop = request.Loop,
            Spatial = request.Position.HasValue && request.SpatialBlend > 0f,
            Position = request.Position ?? default,
            MaxDistance = request.MaxDistance,
            Blend = request.SpatialBlend,
            Started = _nextId,
        };
        Raylib.SetSoundPitch(v.Sound, Math.Clamp(request.Pitch, 0.05f, 8f));
        Raylib.SetSoundPan(v.Sound, 0.5f);
        ApplyVolume(ref v);
        Raylib.PlaySound(v.Sound);
        if (IsPaused)
        {
            Raylib.PauseSound(v.Sound);
        }

        return new AudioVoice(v.Id);
    }

    public void Stop(AudioVoice voice)
    {
        int i = Find(voice);
        if (i >= 0)
        {
            Raylib.StopSound(_voices[i].Sound);
            _voices[i] = default;
        }
    }

    public bool IsPlaying(AudioVoice voice) => Find(voice) >= 0;

    public void SetVoiceVolume(AudioVoice voice, float volume)
    {
        int i = Find(voice);
        if (i >= 0)
        {
            _voices[i].Volume = volume;
            ApplyVolume(ref _voices[i]);
        }
    }

    public void SetVoicePosition(AudioVoice voice, Vector3 position)
    {
        int i = Find(voice);
        if (i >= 0)
        {
            _voices[i].Position = position;
        }
    }

    public void Update(Vector3 listenerPosition, float deltaSeconds)
    {
        _listener = listenerPosition;
        if (IsPaused)
        {
            return;
        }

        for (int i = 0; i < _voices.Length; i++)
        {
            ref Voice v = ref _voices[i];
            if (v.Id == 0)
            {
                continue;
            }

            if (!Raylib.IsSoundPlaying(v.Sound))
            {
                if (v.Loop)
                {
                    Raylib.PlaySound(v.Sound);
                }
                else
                {
                    v = default;
                    continue;
                }
            }

            if (v.Spatial)
            {
                ApplyVolume(ref v);
            }
        }
    }

    public void PauseAll()
    {
        IsPaused = true;
        foreach (Voice v in _voices)
        {
            if (v.Id != 0)
            {
                Raylib.PauseSound(v.Sound);
            }
        }
    }

    public void ResumeAll()
    {
        IsPaused = false;
        foreach (Voice v in _voices)
        {
            if (v.Id != 0)
            {
                Raylib.ResumeSound(v.Sound);
            }
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Id != 0)
            {
                Raylib.StopSound(_voices[i].Sound);
            }

            _voices[i] = default;
        }

        foreach (RaylibClip c in _loaded)
        {
            c.Unload();
        }

        _loaded.Clear();
    }

    private static unsafe RaylibClip? LoadSamples(PcmClip pcm)
    {
        if (pcm.Samples.Length == 0)
        {
            return null;
        }

        fixed (short* data = pcm.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Samples.Length,
                SampleRate = (uint)pcm.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            Sound first = Raylib.LoadSoundFromWave(wave);
            if (!Raylib.IsSoundValid(first))
            {
                return null;
            }

            var voices = new Sound[VOICES_PER_CLIP];
            voices[0] = first;
            for (int i = 1; i < voices.Length; i++)
            {
                voices[i] = Raylib.LoadSoundAlias(first);
            }

            return new RaylibClip(pcm, voices);
        }
    }

    private RaylibClip? Load(AudioClip clip)
    {
        switch (clip.Handle)
        {
            case RaylibClip loaded:
                return loaded;
            case PcmClip or PendingPcm:
                RaylibClip? made = LoadSamples(clip.Handle as PcmClip ?? ((PendingPcm)clip.Handle).Pcm);
                if (made is not null)
                {
                    clip.Handle = made;
                    _loaded.Add(made);
                }

                return made;
            default:
                return null;
        }
    }

    private void ApplyVolume(ref Voice v)
    {
        float gain = v.Spatial ? SpatialAudio.Gain(v.Position, _listener, v.MaxDistance, v.Blend) : 1f;
        Raylib.SetSoundVolume(v.Sound, Math.Clamp(v.Volume * gain, 0f, 1f));
    }

    private int Find(AudioVoice voice)
    {
        if (!voice.IsValid)
        {
            return -1;
        }

        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Id == voice.Id)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A free slot and a free alias of the clip; when all are busy, the oldest voice of the clip (or overall) gives way.</summary>
    private int FreeSlot(RaylibClip clip, out int alias)
    {
        Span<bool> used = stackalloc bool[VOICES_PER_CLIP];
        int oldestOfClip = -1;
        int freeSlot = -1;
        int oldest = 0;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref Voice v = ref _voices[i];
            if (v.Id == 0)
            {
                if (freeSlot < 0)
                {
                    freeSlot = i;
                }

                continue;
            }

            if (v.Started < _voices[oldest].Started || _voices[oldest].Id == 0)
            {
                oldest = i;
            }

            if (ReferenceEquals(v.Clip, clip))
            {
                used[v.Alias] = true;
                if (oldestOfClip < 0 || v.Started < _voices[oldestOfClip].Started)
                {
                    oldestOfClip = i;
                }
            }
        }

        alias = used.IndexOf(false);
        if (alias >= 0)
        {
            return freeSlot >= 0 ? freeSlot : oldest;
        }

        // Every alias of this clip is playing: the oldest of them starts over with the new request.
        alias = _voices[oldestOfClip].Alias;
        return oldestOfClip;
    }

    private struct Voice
    {
        public int Id;
        public RaylibClip? Clip;
        public Sound Sound;
        public int Alias;
        public float Volume;
        public bool Loop;
        public bool Spatial;
        public Vector3 Position;
        public float MaxDistance;
        public float Blend;
        public int Started;
    }
}
