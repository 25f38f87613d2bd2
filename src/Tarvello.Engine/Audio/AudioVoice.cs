namespace Tarvello.Engine.Audio;

/// <summary>One playing sound on an audio device; the default value stands for "nothing is playing".</summary>
public readonly record struct AudioVoice(int Id)
{
    public static AudioVoice None => default;

    public bool IsValid => Id != 0;
}
