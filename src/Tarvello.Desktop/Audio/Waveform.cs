/*
 * Selects the per-sample formula in SoundSynth.Tone, where unmatched values become sine.
 */
namespace Tarvello.Desktop.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
}
