namespace Tarvello.Engine.Ui;

/// <summary>What a <see cref="UiDrawItem"/> asks the renderer to draw.</summary>
public enum UiDrawKind
{
    Image,
    Label,
    Joystick,
}
