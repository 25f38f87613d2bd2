namespace Tarvello.Engine.Ui;

/// <summary>
/// A background image over the whole of its rectangle. Like every image it catches the pointer, so a panel
/// over a screen blocks the buttons beneath it.
/// </summary>
public sealed class Panel : Image
{
}
