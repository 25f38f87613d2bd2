using Tarvello.Desktop.Session;

namespace Tarvello.Desktop.Loop;

/// <summary>
/// The devices a <see cref="HostLoop"/> runs on, called once per rendered frame: device input before the frame's
/// steps, then one draw and the present. Headless, all of it does nothing.
/// </summary>
public interface IHostDevice
{
    /// <summary>True once the player asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>
    /// Feeds what the devices saw since the last frame into the session's pointer and keyboard (leaving the pointer
    /// alone while <see cref="GameSession.ScriptOwnsPointer"/>) and sets the world's screen size.
    /// </summary>
    void PollInput(GameSession session);

    /// <summary>Draws the world, then takes the screenshots in <see cref="GameSession.PendingScreenshots"/> and clears them.</summary>
    void Draw(GameSession session);

    /// <summary>Shows the drawn frame (in a window this waits for the target frame rate).</summary>
    void Present();
}
