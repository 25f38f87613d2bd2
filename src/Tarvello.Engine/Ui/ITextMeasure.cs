namespace Tarvello.Engine.Ui;

/// <summary>
/// Measures the width of a run of text (no line breaks) in one face at a font size. Widths grow with the size, in
/// the size's own unit: pixels for a size in pixels, canvas units for a size in canvas units.
/// </summary>
public interface ITextMeasure
{
    float Width(ReadOnlySpan<char> text, float size);
}
