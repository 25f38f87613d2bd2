/*
 * Builds a WAV image in memory, a 44-byte header followed by little-endian samples, and can write
 * one such file for each library clip whose handle is a PcmClip.
 */
using System.Buffers.Binary;

namespace Tarvello.Desktop.Audio;

/// <summary>Writes mono 16-bit PCM as a WAV file (for listening to the synthesised clips).</summary>
public static class WavWriter
{
    public static byte[] Encode(PcmClip clip)
    {
        // Each mono sample takes two bytes, so 22050 samples give 44100 data bytes and a
        // 44144-byte array.
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first 8 bytes: 44 + dataBytes - 8.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.SampleRate);
        // Bytes per second: the sample rate times the 2-byte frame, so 22050 Hz gives 44100.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + (i * 2))..], clip.Samples[i]);
        }

        return bytes;
    }

    /// <summary>Writes every clip of the library that has samples into <paramref name="dir"/> as NAME.wav; returns the count.</summary>
    public static int ExportAll(Tarvello.Engine.Audio.AudioClipLibrary library, string dir)
    {
        Directory.CreateDirectory(dir);
        int count = 0;
        foreach (string name in library.Names)
        {
            // Clips with no PcmClip behind them are skipped and not counted.
            if (library.TryGet(name, out Tarvello.Engine.Audio.AudioClip clip) && clip.Handle is PcmClip pcm)
            {
                // A file already there under that name is overwritten.
                File.WriteAllBytes(Path.Combine(dir, name + ".wav"), Encode(pcm));
                count++;
            }
        }

        return count;
    }
}
