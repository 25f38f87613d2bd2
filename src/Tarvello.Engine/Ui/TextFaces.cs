namespace Tarvello.Engine.Ui;

/// <summary>The measures of the two faces labels are drawn in, regular and bold, as the host draws them.</summary>
public sealed class TextFaces
{
    public TextFaces(ITextMeasure regular, ITextMeasure bold)
    {
        ArgumentNullException.ThrowIfNull(regular);
        ArgumentNullException.ThrowIfNull(bold);
        Regular = regular;
        Bold = bold;
    }

    public ITextMeasure Regular { get; }

    public ITextMeasure Bold { get; }

    public ITextMeasure Of(bool bold) => bold ? Bold : Regular;
}
