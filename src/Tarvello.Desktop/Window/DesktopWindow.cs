using System.Numerics;
using Raylib_cs;
using Tarvello.Desktop.Options;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Window;

/// <summary>
/// The game's Raylib window once it is open: where it goes (<see cref="Place"/>: the size given with --window, else
/// the remembered place clamped to the monitors present, else 90 % of the monitor's usable height), full screen (a
/// borderless window over the whole monitor, toggled by F11 and Alt+Enter, or from the start with --fullscreen or
/// when the last run ended in it), and the state it leaves in the data folder at exit (<see cref="Save"/>).
/// </summary>
public sealed class DesktopWindow
{
    private readonly HostOptions _options;
    private readonly ILog _log;
    private ScreenArea _windowed;

    public DesktopWindow(HostOptions options, ILog log)
    {
        _options = options;
        _log = log;
        _windowed = new ScreenArea(0, 0, options.WindowWidth, options.WindowHeight);
    }

    /// <summary>Whether the window covers its monitor.</summary>
    public bool IsFullscreen { get; private set; }

    /// <summary>Sizes and places the hidden window, shows it, and goes full screen when asked to.</summary>
    public void Place()
    {
        List<ScreenArea> monitors = MonitorAreas.Read();
        int current = Raylib.GetCurrentMonitor();
        ScreenArea? monitor = current >= 0 && current < monitors.Count ? monitors[current] : null;
        WindowState? saved = _options.WindowGiven ? null : WindowStateFile.Load(_options.DataDir, _log);
        ScreenArea area;
        if (_options.WindowGiven)
        {
            // The size asked for is kept as it is; only its place is chosen, centred on the monitor.
            area = monitor is ScreenArea m
                ? new ScreenArea(m.X + Math.Max(0, (m.Width - _options.WindowWidth) / 2), m.Y + Math.Max(0, (m.Height - _options.WindowHeight) / 2), _options.WindowWidth, _options.WindowHeight)
                : _windowed;
        }
        else if (saved is not null)
        {
            area = WindowPlacement.Clamp(saved.Area, monitors);
        }
        else
        {
            area = WindowPlacement.Default(monitor);
        }

        Raylib.SetWindowSize(area.Width, area.Height);
        Raylib.SetWindowPosition(area.X, area.Y);
        _windowed = area;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _log.Info($"window: {area.Width}x{area.Height} at {area.X},{area.Y}" + (saved is not null && !_options.WindowGiven ? " (remembered)" : ""));
        if (_options.Fullscreen || (saved?.Fullscreen ?? false))
        {
            ToggleFullscreen();
        }
    }

    /// <summary>Goes full screen, or back to the window it was.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            Remember();
        }

        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
        if (!IsFullscreen)
        {
            Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
            Raylib.SetWindowPosition(_windowed.X, _windowed.Y);
        }

        _log.Info(IsFullscreen ? "window: full screen" : $"window: back to {_windowed.Width}x{_windowed.Height}");
    }

    /// <summary>Keeps the window's place and size while it is a window; called every frame.</summary>
    public void Remember()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized())
        {
            return;
        }

        Vector2 at = Raylib.GetWindowPosition();
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        if (width > 0 && height > 0)
        {
            _windowed = new ScreenArea((int)at.X, (int)at.Y, width, height);
        }
    }

    /// <summary>Writes the window's state into the data folder.</summary>
    public void Save()
    {
        Remember();
        WindowStateFile.Save(_options.DataDir, new WindowState(_windowed.Width, _windowed.Height, _windowed.X, _windowed.Y, IsFullscreen), _log);
    }
}
