using Tarvello.Engine.Preferences;
using Tarvello.Engine.Resources;
using Tarvello.Engine.Services;

namespace Tarvello.Quillon;

/// <summary>
/// Appends each level report and each attribution event as one JSON line to a file (<c>analytics.jsonl</c> in the
/// data folder); every line has an <c>event</c> field with the event's name. Reports are rare (two per level, a
/// few attribution events per installation), so each one opens, appends and closes the file. Only a plain file is
/// appended to: a folder, a symbolic link or a FIFO at the path is set aside (<c>analytics.jsonl.damaged-...</c>) with
/// an error line and a new file is started, so nothing is ever written through a link nor waited on. A line is
/// written whole or not at all (a write that fails half-way, on a full disk, is cut back), and a line left cut short
/// by a run killed mid-write is removed before this run's first report. A failed write drops the report and the game
/// goes on: the first failure is logged, the ones after it are not, and one more line says when writing works again.
/// </summary>
public sealed class JsonlAnalyticsSink : IAnalyticsSink
{
    public const string FILE_NAME = "analytics.jsonl";

    private readonly ILog _log;

    // Reports dropped since the last one written: only the first failure of a run of them is logged.
    private int _dropped;

    // The end of the file is looked at once a run, before the first report is appended.
    private bool _tailChecked;

    public JsonlAnalyticsSink(string path, ILog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        Path = path;
        _log = log;
    }

    /// <summary>The file the reports are appended to.</summary>
    public string Path { get; }

    public void Report(in AnalyticsEvent e) => Append(Json.Serialize(e, GameJson.Shared.AnalyticsEvent), e.@event);

    public void Report(in AttributionEvent e) => Append(Json.Serialize(e, GameJson.Shared.AttributionEvent), e.@event);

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
            if (kind is DataEntryKind.Folder or DataEntryKind.Link or DataEntryKind.Other)
            {
                string aside = DataFolderEntry.SetAside(Path, DateTime.UtcNow);
                _log.Error("[Quillon] " + Path + " was " + DataFolderEntry.Describe(kind) + ", not a file; it was set aside as " + aside + " and a new file is started.");
            }

            int cut = PlainFile.AppendWhole(Path, System.Text.Encoding.UTF8.GetBytes(line + "\n"), cutTornEnd: !_tailChecked);
            _tailChecked = true;
            if (cut > 0)
            {
                _log.Error("[Quillon] " + Path + " ended in a line cut short by an earlier run (" + cut + " bytes); that piece was removed.");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            if (_dropped++ == 0)
            {
                _log.Error("[Quillon] Analytics report " + eventName + " could not be written to " + Path + ": " + ex.Message + "; reports are dropped until writing works again.");
            }

            return;
        }

        if (_dropped > 0)
        {
            _log.Error("[Quillon] Analytics reports are written to " + Path + " again; " + _dropped + " were dropped.");
            _dropped = 0;
        }
    }
}
