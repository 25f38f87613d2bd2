using Raylib_cs;

namespace Tarvello.Desktop.Audio;

/// <summary>A clip loaded into the Raylib audio device: one sound and its aliases, one per voice that can play at once.</summary>
public sealed class RaylibClip
{
    public RaylibClip(PcmClip pcm, Sound[] voices)
    {
        Pcm = pcm;
        Voices = voices;
    }

    public PcmClip Pcm { get; }

    /// <summary>Voice 0 owns the samples; the others are aliases that share them.</summary>
    public Sound[] Voices { get; }

    public void Unload()
    {
        for (int i = Voices.Length - 1; i >= 1; i--)
        {
            Raylib.UnloadSoundAlias(Voices[i]);
        }

        Raylib.UnloadSound(Voices[0]);
    }
}
