using System.Globalization;
using System.Text;
using Tarvello.Desktop.Session;
using Tarvello.Engine.Preferences;

namespace Tarvello.Desktop.Diagnostics;

/// <summary>
/// What an unhandled exception leaves: <c>crash-&lt;UTC time&gt;.txt</c> in the data folder (the version, the command
/// line, the step, the exception with its stack and the log's last lines), the run's replay kept beside it as
/// <c>crash-&lt;UTC time&gt;-replay.txt</c> (ending at the step that failed), the preferences saved as they were, and
/// one line on the error output naming both files.
/// </summary>
public static class CrashReport
{
    public const string PREFIX = "crash-";

    /// <summary>Writes the report and returns the exit code of a crashed run.</summary>
    public static int Handle(SessionSetup setup, GameSession session, Exception exception, DateTime utcNow)
    {
        long step = session.Steps;
        session.Crash();
        try
        {
            session.Services.Prefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            session.Log.Error($"crash: the preferences could not be saved: {e.Message}");
        }

        string dataDir = setup.Options.DataDir;
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string report = Path.GetFullPath(Path.Combine(dataDir, PREFIX + stamp + ".txt"));
        string? replay = KeepReplay(session.RecordPath, Path.Combine(dataDir, PREFIX + stamp + "-replay.txt"));

        var text = new StringBuilder();
        CultureInfo c = CultureInfo.InvariantCulture;
        text.Append("Cannon Deck crash report\n");
        text.Append(c, $"time: {utcNow:yyyy-MM-dd'T'HH:mm:ss'Z'}\n");
        text.Append("version: ").Append(Program.VersionLine).Append('\n');
        text.Append("options: ").Append(setup.CommandLine).Append('\n');
        text.Append(c, $"step: {step} ({step * session.StepSeconds:F2} s of play)\n");
        text.Append("replay: ").Append(replay ?? "none (the run was not recorded)").Append('\n');
        text.Append("\nexception:\n").Append(exception).Append('\n');
        string[] lines = session.Recent.Lines();
        text.Append(c, $"\nlog (last {lines.Length} lines):\n");
        foreach (string line in lines)
        {
            text.Append(line).Append('\n');
        }

        string written = report;
        try
        {
            PlainFile.Replace(report, report + ".tmp", Encoding.UTF8.GetBytes(text.ToString()), utcNow, []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            written = $"(the crash report could not be written: {e.Message})";
        }

        setup.Errors.WriteLine($"Cannon Deck stopped on an error: {exception.GetType().Name}: {exception.Message}. Crash report: {written}; replay: {replay ?? "none"}");
        return Program.EXIT_CRASHED;
    }

    private static string? KeepReplay(string? recorded, string beside)
    {
        if (recorded is null || !File.Exists(recorded))
        {
            return null;
        }

        try
        {
            string full = Path.GetFullPath(beside);
            File.Copy(recorded, full, overwrite: false);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return recorded;
        }
    }
}
