using System.Numerics;

namespace Tarvello.Engine.Audio;

/// <summary>The device used when there is no sound output: every play is accepted and nothing is heard.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;

    public bool IsPaused { get; private set; }

    public AudioVoice Play(AudioClip clip, in AudioPlayRequest request) => AudioVoice.None;

    public void Stop(AudioVoice voice)
    {
    }

    public bool IsPlaying(AudioVoice voice) => false;

    public void SetVoiceVolume(AudioVoice voice, float volume)
    {
    }

    public void SetVoicePosition(AudioVoice voice, Vector3 position)
    {
    }

    public void Update(Vector3 listenerPosition, float deltaSeconds)
    {
    }

    public void PauseAll() => IsPaused = true;

    public void ResumeAll() => IsPaused = false;
}
