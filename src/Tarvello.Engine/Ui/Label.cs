using Tarvello.Engine.Graphics;

namespace Tarvello.Engine.Ui;

/// <summary>A line or block of text drawn in its rectangle. It lets the pointer through by default.</summary>
public sealed class Label : UiGraphic
{
    private string _text = string.Empty;
    private float _fontSize = 40f;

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
        set => _fontSize = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Draws a thin dark outline around the glyphs, for text over busy backgrounds.</summary>
    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;
}
