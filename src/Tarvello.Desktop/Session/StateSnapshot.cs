using System.Text.Json;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Session;

/// <summary>
/// The JSON object written by --state-out at the end of a run: frame, time (game time), realTime, fps (null
/// headless), seed, mode, errors (every error line of the run), then whatever the scene writes. The file is
/// written whole beside the target and then renamed over it.
/// </summary>
public static class StateSnapshot
{
    public static void Write(string path, GameSession session, double? fps)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", session.World.Clock.FrameCount);
            w.WriteNumber("time", session.World.Clock.TimeAsDouble);
            w.WriteNumber("realTime", session.World.Clock.RealTimeAsDouble);
            if (fps is double f)
            {
                w.WriteNumber("fps", f);
            }
            else
            {
                w.WriteNull("fps");
            }

            w.WriteNumber("seed", session.Seed);
            w.WriteString("mode", session.Options.Headless ? "headless" : "window");
            w.WriteStartArray("errors");
            foreach (string line in session.Log.ErrorLines)
            {
                w.WriteStringValue(line);
            }

            w.WriteEndArray();
            session.Scene.WriteState?.Invoke(w);
            w.WriteEndObject();
        }

        WriteWhole(path, buffer.ToArray(), session.Log);
    }

    /// <summary>
    /// Writes a file so that a reader sees either the old content or the whole new one, the way every file of the
    /// game is written (<see cref="PlainFile.Replace"/>): never through a link, flushed, renamed into place.
    /// </summary>
    public static void WriteWhole(string path, byte[] content, ILog log)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var notes = new List<string>();
        PlainFile.Replace(full, full + ".tmp", content, DateTime.UtcNow, notes);
        foreach (string note in notes)
        {
            log.Error(note);
        }
    }
}
