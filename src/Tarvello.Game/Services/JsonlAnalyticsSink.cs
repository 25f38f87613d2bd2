using Tarvello.Engine.Resources;
using Tarvello.Engine.Services;

namespace Tarvello.Quillon;

/// <summary>
/// Appends each level report as one JSON line to a file (<c>analytics.jsonl</c> in the data folder). Reports
/// are rare (two per level), so each one opens, appends and closes the file. A failed write is logged as an
/// error and the report is dropped; the game goes on.
/// </summary>
public sealed class JsonlAnalyticsSink : IAnalyticsSink
{
    public const string FILE_NAME = "analytics.jsonl";

    private readonly ILog _log;

    public JsonlAnalyticsSink(string path, ILog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        Path = path;
        _log = log;
    }

    /// <summary>The file the reports are appended to.</summary>
    public string Path { get; }

    public void Report(in AnalyticsEvent e)
    {
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.AppendAllText(Path, Json.Serialize(e) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            _log.Error("[Quillon] Analytics report " + e.@event + " could not be written to " + Path + ": " + ex.Message);
        }
    }
}
