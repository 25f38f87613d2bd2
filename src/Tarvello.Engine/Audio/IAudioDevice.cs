using System.Numerics;

namespace Tarvello.Engine.Audio;

/// <summary>
/// The sound output the host gives a world. Voices are started from an <see cref="AudioSource"/>; the host calls
/// <see cref="Update"/> once per frame with the listener's position so that spatial voices fade with distance.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when nothing can be heard (no sound card, or a silent stand-in).</summary>
    bool IsAvailable { get; }

    bool IsPaused { get; }

    /// <summary>Starts a voice playing <paramref name="clip"/>; <see cref="AudioVoice.None"/> when it cannot play.</summary>
    AudioVoice Play(AudioClip clip, in AudioPlayRequest request);

    void Stop(AudioVoice voice);

    bool IsPlaying(AudioVoice voice);

    /// <summary>Sets a playing voice's volume (0..1) at once; a voice that has ended is left alone.</summary>
    void SetVoiceVolume(AudioVoice voice, float volume);

    /// <summary>Moves a spatial voice (its source followed its object).</summary>
    void SetVoicePosition(AudioVoice voice, Vector3 position);

    /// <summary>Once per frame: the listener's world position and the real seconds the frame took.</summary>
    void Update(Vector3 listenerPosition, float deltaSeconds);

    /// <summary>Pauses every voice (while an advertisement is on screen, for example).</summary>
    void PauseAll();

    void ResumeAll();
}
