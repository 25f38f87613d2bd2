using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The ring around the button that has the keyboard's focus (<see cref="MenuFocus"/>): a bright frame with dark
/// edges, a little outside the button on every side, on a canvas of its own drawn over every other, so it shows
/// over the screen the button is on. It follows the button's rectangle on the screen, kept on the canvas, and is
/// hidden when nothing has the focus. It catches no pointer.
/// </summary>
public class FocusRing : Behaviour
{
    /// <summary>Canvas units between the button's edge and the ring's inner edge.</summary>
    public const float GAP = 6f;

    /// <summary>The ring's width in canvas units, dark edges included.</summary>
    public const float WIDTH = 18f;

    /// <summary>The ring's canvas.</summary>
    public Canvas? canvas;

    /// <summary>The ring's own rectangle: the button's, grown by the gap and the ring's width.</summary>
    public UiRect? frame;

    /// <summary>Puts the ring around <paramref name="button"/>, or hides it for null.</summary>
    public void Follow(Button? button)
    {
        if (frame is null || canvas is null)
        {
            return;
        }

        if (button?.UiRect is not UiRect target)
        {
            if (frame.GameObject.ActiveSelf)
            {
                frame.GameObject.SetActive(false);
            }

            return;
        }

        Rect screen = target.GetScreenRect();
        Vector2 min = canvas.ScreenToCanvas(new Vector2(screen.X, screen.YMax));
        Vector2 max = canvas.ScreenToCanvas(new Vector2(screen.XMax, screen.Y));
        Vector2 grow = new(GAP + WIDTH);
        Vector2 size = canvas.Size;
        min = Vector2.Clamp(min - grow, Vector2.Zero, size);
        max = Vector2.Clamp(max + grow, Vector2.Zero, size);
        frame.Place(Vector2.Zero, Vector2.Zero, min, max);
        if (!frame.GameObject.ActiveSelf)
        {
            frame.GameObject.SetActive(true);
        }
    }
}
