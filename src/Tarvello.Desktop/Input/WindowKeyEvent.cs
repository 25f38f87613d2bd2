using Raylib_cs;

namespace Tarvello.Desktop.Input;

/// <summary>One press or release of a key in the window, and whether an Alt key was held at that moment.</summary>
public readonly record struct WindowKeyEvent(KeyboardKey Key, bool IsPress, bool AltHeld);
