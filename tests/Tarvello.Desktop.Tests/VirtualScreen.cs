using System.Diagnostics;

namespace Tarvello.Desktop.Tests;

/// <summary>
/// An Xvfb server of the test's own, on a display number that the server picks itself (so screens started side by
/// side never collide) and has no other client: what a game started on it sees is what a player's first start sees.
/// Stopped on dispose. Runs the game and X tools on it.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    public const string SERVER = "Xvfb";

    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value of the screen, such as ":3".</summary>
    public string Display { get; }

    public static bool IsInstalled(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));

    /// <summary>Starts a screen of 1280×1024 (or <paramref name="size"/>, such as "2400x1024") and waits until it takes connections.</summary>
    public static async Task<VirtualScreen> StartAsync(string size = "1280x1024")
    {
        var start = new ProcessStartInfo(SERVER) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", size + "x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        Process server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        string? number = await server.StandardOutput.ReadLineAsync(timeout.Token);
        if (string.IsNullOrWhiteSpace(number))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not tell its display number");
        }

        return new VirtualScreen(server, ":" + number.Trim());
    }

    /// <summary>Starts the built game with <paramref name="args"/> in a window on this screen, its output read as it comes.</summary>
    public GameRun StartGame(params string[] args) => StartGame(new Dictionary<string, string>(), args);

    /// <summary>Starts the built game as <see cref="StartGame(string[])"/> does, with <paramref name="environment"/> added to its environment.</summary>
    public GameRun StartGame(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = StartInfo("dotnet");
        foreach ((string name, string value) in environment)
        {
            start.Environment[name] = value;
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tarvello.Desktop.dll"));
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return new GameRun(Process.Start(start)!);
    }

    /// <summary>Runs xdotool on this screen; its standard output, or null when it failed or took longer than <paramref name="seconds"/>.</summary>
    public Task<string?> XdotoolAsync(double seconds, params string[] args) => ToolAsync("xdotool", seconds, args);

    /// <summary>Runs an X client (xdotool, xprop) on this screen; its standard output, or null when it failed or took longer than <paramref name="seconds"/>.</summary>
    public async Task<string?> ToolAsync(string program, double seconds, params string[] args)
    {
        var start = StartInfo(program);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using Process tool = Process.Start(start)!;
        Task<string> output = tool.StandardOutput.ReadToEndAsync();
        _ = tool.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        try
        {
            await tool.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            tool.Kill();
            return null;
        }

        return tool.ExitCode == 0 ? await output : null;
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server.Dispose();
    }

    private ProcessStartInfo StartInfo(string program)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("XAUTHORITY");
        return start;
    }
}
