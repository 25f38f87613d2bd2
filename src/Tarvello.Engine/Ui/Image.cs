using Tarvello.Engine.Graphics;
using Tarvello.Engine.Tweens;

namespace Tarvello.Engine.Ui;

/// <summary>
/// A picture or a plain colour filling its rectangle, optionally only in part (<see cref="FillAmount"/>),
/// for gauges and timers. It catches the pointer by default.
/// </summary>
public class Image : UiGraphic, IFillTarget
{
    private float _fillAmount = 1f;
    private int _fillOrigin;

    public Image()
    {
        RaycastTarget = true;
    }

    /// <summary>The picture drawn tinted by <see cref="UiGraphic.Color"/>; null draws the plain colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The shown part, from 0 (nothing) to 1 (all); values outside are clamped, a non-number shows nothing.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="Ui.FillMethod"/> for what each value means. Clamped to 0..3.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = Math.Clamp(value, 0, 3);
    }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Draws the picture at its own proportions, centred in the rectangle, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
