using System.Text.Json;
using Tarvello.Desktop.Session;

namespace Tarvello.Desktop.Tests.Replay;

/// <summary>A run of the whole program (<see cref="Program.Run"/>) as a test drives it: its exit code, what it printed and its snapshot.</summary>
public sealed record ReplayRun(int Code, string Output, string Errors, string? StateFile)
{
    /// <summary>Runs the program with <paramref name="args"/> and the scene <paramref name="scene"/> (the game's by default).</summary>
    public static ReplayRun Of(string[] args, SceneBuilder? scene = null)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int i = Array.IndexOf(args, "--state-out");
        int code = Program.Run(args, scene ?? GameSceneFactory.Build, output, errors);
        return new ReplayRun(code, output.ToString(), errors.ToString(), i >= 0 ? args[i + 1] : null);
    }

    /// <summary>The snapshot with the fields that name the host left out (a replay may run in another one).</summary>
    public string Snapshot()
    {
        Assert.NotNull(StateFile);
        return Snapshot(StateFile);
    }

    /// <summary>The snapshot in <paramref name="file"/>, one "field=value" a line, without the fields that name the host.</summary>
    public static string Snapshot(string file)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
        var kept = doc.RootElement.EnumerateObject().Where(p => p.Name is not ("fps" or "mode")).Select(p => $"{p.Name}={p.Value.GetRawText()}");
        return string.Join("\n", kept);
    }
}
