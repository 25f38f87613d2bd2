using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Tarvello.BareWindow;

/// <summary>
/// The least a Raylib-cs program does to show the game's window: opens it hidden at the size asked (--window WxH),
/// shows it, presents one cleared frame, and prints the time from process start to that frame as the game's --bench
/// does, so that bench/startup/run.sh can set the two side by side.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int width = 540;
        int height = 960;
        if (args.Length == 2 && args[0] == "--window")
        {
            string[] size = args[1].Split('x');
            width = int.Parse(size[0], CultureInfo.InvariantCulture);
            height = int.Parse(size[1], CultureInfo.InvariantCulture);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        double asked = SinceStart();
        Raylib.InitWindow(width, height, "Cannon Deck");
        double open = SinceStart();
        Raylib.SetTargetFPS(60);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(24, 72, 110, 255));
        Raylib.EndDrawing();
        double ms = SinceStart();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: {ms:F0} ms from process start to the first frame on screen"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: start-up: window asked at {asked:F0} ms, window open at {open:F0} ms (+{open - asked:F0})"));
        for (int frame = 0; frame < 5 && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 72, 110, 255));
            Raylib.EndDrawing();
        }

        Raylib.CloseWindow();
        return 0;
    }

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
