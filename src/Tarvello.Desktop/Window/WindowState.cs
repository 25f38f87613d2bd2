using System.Text.Json.Serialization;

namespace Tarvello.Desktop.Window;

/// <summary>
/// What the window remembers between runs: its size and position as a window (kept while it is in full screen, so
/// leaving full screen gives the window back), and whether it was in full screen.
/// </summary>
public sealed record WindowState(int Width, int Height, int X, int Y, bool Fullscreen)
{
    [JsonIgnore]
    public ScreenArea Area => new(X, Y, Width, Height);
}
