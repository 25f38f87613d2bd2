using Tarvello.Engine.Preferences;
using Tarvello.Engine.Resources;
using Tarvello.Engine.Services;

namespace Tarvello.Quillon;

/// <summary>
/// Appends each level report and each attribution event as one JSON line to a file (<c>analytics.jsonl</c> in the
/// data folder); every line has an <c>event</c> field with the event's name. Reports are rare (two per level, a
/// few attribution events per installation), so each one opens, appends and closes the file. Only a plain file is
/// appended to: a folder or a symbolic link at the path is set aside (<c>analytics.jsonl.damaged-...</c>) with an
/// error line and a new file is started, so nothing is ever written through a link. A failed write is logged as an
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

    public void Report(in AnalyticsEvent e) => Append(Json.Serialize(e), e.@event);

    public void Report(in AttributionEvent e) => Append(Json.Serialize(e), e.@event);

    private void Append(string line, string eventName)
    {
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            DataEntryKind kind = DataFolderEntry.KindOf(Path);
            if (kind is DataEntryKind.Folder or DataEntryKind.Link)
            {
                string aside = DataFolderEntry.SetAside(Path, DateTime.UtcNow);
                _log.Error("[Quillon] " + Path + " was " + DataFolderEntry.Describe(kind) + ", not a file; it was set aside as " + aside + " and a new file is started.");
            }

            // CreateNew when nothing is there, so that a link planted since the look above makes the write fail instead of following it.
            FileMode mode = kind == DataEntryKind.File ? FileMode.Append : FileMode.CreateNew;
            using var stream = new FileStream(Path, mode, FileAccess.Write, FileShare.Read);
            stream.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            _log.Error("[Quillon] Analytics report " + eventName + " could not be written to " + Path + ": " + ex.Message);
        }
    }
}
