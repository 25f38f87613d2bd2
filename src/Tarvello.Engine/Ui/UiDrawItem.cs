using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Ui;

/// <summary>
/// One thing for the renderer to draw on the interface layer, in screen pixels with the origin at the
/// top-left corner. Which members matter depends on <see cref="Kind"/>.
/// </summary>
public readonly struct UiDrawItem
{
    public UiDrawKind Kind { get; init; }

    /// <summary>The image, label or joystick this item comes from.</summary>
    public Component Source { get; init; }

    /// <summary>The element's rectangle in pixels.</summary>
    public Rect ScreenRect { get; init; }

    /// <summary>Image: its colour times its button's tint. Label: the text colour. Joystick: the base colour.</summary>
    public Color Color { get; init; }

    /// <summary>Image: the picture (null = plain colour). Joystick: the base picture (null = a disc).</summary>
    public Sprite? Sprite { get; init; }

    public float FillAmount { get; init; }

    public FillMethod FillMethod { get; init; }

    public int FillOrigin { get; init; }

    public bool FillClockwise { get; init; }

    public bool PreserveAspect { get; init; }

    public string? Text { get; init; }

    /// <summary>Label: the rectangle the text is laid out in, in pixels: <see cref="ScreenRect"/> less the label's padding.</summary>
    public Rect TextRect { get; init; }

    /// <summary>Label: the font height in pixels, canvas scale and element scale applied, shrunk to fit when the label asks.</summary>
    public float FontSizePixels { get; init; }

    public TextAlign Alignment { get; init; }

    public bool Bold { get; init; }

    public bool Outline { get; init; }

    public Color OutlineColor { get; init; }

    /// <summary>Joystick: false while released (nothing to draw).</summary>
    public bool Visible { get; init; }

    /// <summary>Joystick: centre of the base in pixels.</summary>
    public Vector2 BaseCenter { get; init; }

    public float BaseRadiusPixels { get; init; }

    /// <summary>Joystick: centre of the handle in pixels.</summary>
    public Vector2 HandleCenter { get; init; }

    public float HandleRadiusPixels { get; init; }

    public Color HandleColor { get; init; }

    public Sprite? HandleSprite { get; init; }
}
