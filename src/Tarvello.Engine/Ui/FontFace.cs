using System.Buffers.Binary;
using System.Text;
using Tarvello.Engine.Services;

namespace Tarvello.Engine.Ui;

/// <summary>
/// How wide a face draws its characters, read from its TrueType or OpenType file without a rasteriser: the
/// character map gives each character's glyph and the horizontal metrics its advance. Sizes are line heights, as
/// the renderer reads them: a face at size s is scaled so that its ascender less its descender ('hhea') is s, so a
/// glyph advances its advance width times s over that height; letters are drawn <see cref="LETTER_SPACING"/> of
/// the size apart. A character the face does not map is as wide as '?'. Every offset is checked against the file,
/// so a damaged or hostile file is refused with a reason, never read past its end.
/// </summary>
public sealed class FontFace : ITextMeasure
{
    /// <summary>Space between two letters, as a share of the font size.</summary>
    public const float LETTER_SPACING = 0.02f;

    /// <summary>Far above any font a game ships; a larger file is not read.</summary>
    public const int MAXIMUM_BYTES = 32 * 1024 * 1024;

    private readonly float[] _advances;
    private readonly CharacterMap _map;
    private readonly float _fallback;

    private FontFace(float[] advances, CharacterMap map)
    {
        _advances = advances;
        _map = map;
        _fallback = AdvanceOfGlyph(_map.GlyphOf('?'));
    }

    /// <summary>Reads a face from the bytes of its file; null with <paramref name="reason"/> when they do not hold one.</summary>
    public static FontFace? Read(ReadOnlySpan<byte> bytes, out string reason)
    {
        if (!TableDirectory.TryRead(bytes, out TableDirectory tables, out reason))
        {
            return null;
        }

        if (!tables.TryGet("hhea", 36, out ReadOnlySpan<byte> hhea) || !tables.TryGet("maxp", 6, out ReadOnlySpan<byte> maxp)
            || !tables.TryGet("hmtx", 4, out ReadOnlySpan<byte> hmtx) || !tables.TryGet("cmap", 4, out ReadOnlySpan<byte> cmap))
        {
            reason = "it lacks one of the tables 'hhea', 'maxp', 'hmtx' and 'cmap', or one is too short";
            return null;
        }

        int height = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]) - BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        if (height <= 0)
        {
            reason = "its ascender is not above its descender";
            return null;
        }

        if (glyphs == 0 || metrics == 0 || hmtx.Length < metrics * 4)
        {
            reason = $"its horizontal metrics ('hmtx', {metrics} of {glyphs} glyphs) do not fit its table";
            return null;
        }

        if (!CharacterMap.TryRead(cmap, out CharacterMap? map))
        {
            reason = "its character map ('cmap') holds no readable Unicode map";
            return null;
        }

        var advances = new float[glyphs];
        for (int g = 0; g < glyphs; g++)
        {
            advances[g] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(Math.Min(g, metrics - 1) * 4)..]) / (float)height;
        }

        reason = "";
        return new FontFace(advances, map);
    }

    /// <summary>
    /// Reads the face of the file at <paramref name="path"/>; null with an info line when it cannot (the renderer
    /// reports a damaged font itself, and text it cannot measure keeps its own size).
    /// </summary>
    public static FontFace? Load(string path, ILog log)
    {
        string problem;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MAXIMUM_BYTES)
            {
                problem = $"{info.Length} bytes are more than a font can be";
            }
            else if (Read(File.ReadAllBytes(path), out problem) is FontFace face)
            {
                return face;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        log.Info($"font: '{path}' cannot be measured ({problem}); labels in it keep their sizes");
        return null;
    }

    /// <summary>How far a character moves the pen, as a share of the font size (letter spacing not included).</summary>
    public float Advance(int codepoint)
    {
        int glyph = _map.GlyphOf(codepoint);
        return glyph == 0 && codepoint != 0 ? _fallback : AdvanceOfGlyph(glyph);
    }

    /// <inheritdoc/>
    public float Width(ReadOnlySpan<char> text, float size)
    {
        float advances = 0f;
        int count = 0;
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out Rune rune, out int used);
            advances += Advance(rune.Value);
            count++;
            text = text[used..];
        }

        return count == 0 ? 0f : size * (advances + ((count - 1) * LETTER_SPACING));
    }

    private float AdvanceOfGlyph(int glyph) => glyph >= 0 && glyph < _advances.Length ? _advances[glyph] : _advances[0];
}
