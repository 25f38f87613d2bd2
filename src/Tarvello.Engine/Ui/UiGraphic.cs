using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Ui;

/// <summary>Something the canvas draws in an element's rectangle: a colour and whether it catches the pointer.</summary>
public abstract class UiGraphic : Component
{
    private UiRect? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a press on this graphic is caught by it (and by the button or joystick above it), hiding what lies beneath.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The rectangle on the same object, or null when there is none (the graphic then fills its parent's).</summary>
    public UiRect? UiRect => _rect ??= GameObject?.GetComponent<UiRect>();

    public bool IsAlive => GameObject is not null && !GameObject.IsDestroyed;

    /// <summary>The button whose state tints this graphic, if any.</summary>
    internal Button? TintButton { get; set; }
}
