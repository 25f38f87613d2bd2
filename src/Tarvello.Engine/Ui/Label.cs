using System.Numerics;
using Tarvello.Engine.Graphics;

namespace Tarvello.Engine.Ui;

/// <summary>
/// A line or block of text drawn in its rectangle, less its <see cref="Padding"/>, wrapped at spaces to that width.
/// With <see cref="ShrinkToFit"/> the text is drawn smaller than <see cref="FontSize"/> where it needs to be to fit
/// (see <see cref="TextFit"/>). It lets the pointer through by default.
/// </summary>
public sealed class Label : UiGraphic
{
    private string _text = string.Empty;
    private float _fontSize = 40f;
    private float _minFontSize;
    private Vector2 _padding;
    private TextFit.Key _fitKey;
    private float _fitted;

    /// <summary>The text; null is taken as empty.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Height of the font in canvas units; negative or non-number sizes are taken as 0.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = Sanitised(value);
    }

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Draws a thin dark outline around the glyphs, for text over busy backgrounds.</summary>
    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Canvas units kept clear inside the rectangle: X at the left and at the right, Y at the top and at the bottom.</summary>
    public Vector2 Padding
    {
        get => _padding;
        set => _padding = new Vector2(Sanitised(value.X), Sanitised(value.Y));
    }

    /// <summary>Whether the text shrinks, down to <see cref="MinFontSize"/>, where at <see cref="FontSize"/> it would not fit.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The smallest size <see cref="ShrinkToFit"/> draws the text at, in canvas units.</summary>
    public float MinFontSize
    {
        get => _minFontSize;
        set => _minFontSize = Sanitised(value);
    }

    /// <summary>The most lines the text may take when it shrinks to fit; 0 for no limit.</summary>
    public int MaxLines { get; set; }

    /// <summary>The size the text is drawn at in a rectangle of <paramref name="size"/> (canvas units), kept until one of them changes.</summary>
    internal float FittedFontSize(Vector2 size, TextFaces? faces, TextLayout layout)
    {
        if (!ShrinkToFit || faces is null)
        {
            return _fontSize;
        }

        var key = new TextFit.Key(_text, _fontSize, _minFontSize, MaxLines, Bold, size - (2f * _padding), faces);
        if (!key.Matches(_fitKey))
        {
            _fitKey = key;
            _fitted = TextFit.Size(key, layout);
        }

        return _fitted;
    }

    private static float Sanitised(float value) => float.IsFinite(value) ? Math.Max(0f, value) : 0f;
}
