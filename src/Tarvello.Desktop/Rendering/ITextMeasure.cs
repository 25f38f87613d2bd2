namespace Tarvello.Desktop.Rendering;

/// <summary>Measures the width in pixels of a run of text at a font size.</summary>
public interface ITextMeasure
{
    float Width(ReadOnlySpan<char> text, float size);
}
