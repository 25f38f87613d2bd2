using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tarvello.Engine.Audio;

/// <summary>
/// An audio device that plays nothing and remembers every play (tests and headless runs read <see cref="Plays"/>).
/// A voice counts as playing until its clip's length has passed in <see cref="Update"/> calls, or for ever when looping.
/// </summary>
public sealed class MemoryAudioDevice : IAudioDevice
{
    private readonly List<AudioPlayRecord> _plays = [];
    private readonly Dictionary<int, VoiceState> _voices = [];
    private readonly List<int> _ended = [];
    private int _nextId;

    public bool IsAvailable => true;

    public bool IsPaused { get; private set; }

    /// <summary>Every play so far, oldest first (at most <see cref="Capacity"/>; the oldest are dropped first).</summary>
    public IReadOnlyList<AudioPlayRecord> Plays => _plays;

    public int Capacity { get; set; } = 10_000;

    /// <summary>Plays made since the device was created, including dropped records.</summary>
    public long TotalPlays { get; private set; }

    public Vector3 ListenerPosition { get; private set; }

    public int PlayingCount => _voices.Count;

    public AudioVoice Play(AudioClip clip, in AudioPlayRequest request)
    {
        if (_plays.Count >= Capacity && _plays.Count > 0)
        {
            _plays.RemoveAt(0);
        }

        _plays.Add(new AudioPlayRecord(clip.Name, request.Volume, request.Pitch, request.Loop, request.Time, request.Position, request.MaxDistance));
        TotalPlays++;
        int id = ++_nextId;
        float pitch = request.Pitch > 0.01f ? request.Pitch : 0.01f;
        _voices[id] = new VoiceState(request.Loop ? float.PositiveInfinity : clip.Length / pitch, request.Position, request.Volume);
        return new AudioVoice(id);
    }

    public void Stop(AudioVoice voice) => _voices.Remove(voice.Id);

    public bool IsPlaying(AudioVoice voice) => voice.IsValid && _voices.ContainsKey(voice.Id);

    /// <summary>Where a spatial voice is now; null when it is not playing or not spatial.</summary>
    public Vector3? VoicePosition(AudioVoice voice) => _voices.TryGetValue(voice.Id, out VoiceState v) ? v.Position : null;

    /// <summary>The volume a voice plays at now; null when it is not playing.</summary>
    public float? VoiceVolume(AudioVoice voice) => _voices.TryGetValue(voice.Id, out VoiceState v) ? v.Volume : null;

    public void SetVoiceVolume(AudioVoice voice, float volume)
    {
        ref VoiceState v = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, voice.Id);
        if (!Unsafe.IsNullRef(ref v))
        {
            v.Volume = volume;
        }
    }

    public void SetVoicePosition(AudioVoice voice, Vector3 position)
    {
        ref VoiceState v = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, voice.Id);
        if (!Unsafe.IsNullRef(ref v))
        {
            v.Position = position;
        }
    }

    public void Update(Vector3 listenerPosition, float deltaSeconds)
    {
        ListenerPosition = listenerPosition;
        if (IsPaused || !(deltaSeconds > 0f))
        {
            return;
        }

        foreach (int id in _voices.Keys)
        {
            ref VoiceState v = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, id);
            v.Remaining -= deltaSeconds;
            if (v.Remaining <= 0f)
            {
                _ended.Add(id);
            }
        }

        foreach (int id in _ended)
        {
            _voices.Remove(id);
        }

        _ended.Clear();
    }

    public void PauseAll() => IsPaused = true;

    public void ResumeAll() => IsPaused = false;

    /// <summary>Forgets the recorded plays (voices keep playing).</summary>
    public void Clear() => _plays.Clear();

    private struct VoiceState(float remaining, Vector3? position, float volume)
    {
        public float Remaining = remaining;
        public Vector3? Position = position;
        public float Volume = volume;
    }
}
