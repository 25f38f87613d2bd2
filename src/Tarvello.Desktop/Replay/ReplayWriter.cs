using System.Collections.Concurrent;
using System.Text;
using Tarvello.Engine.Preferences;

namespace Tarvello.Desktop.Replay;

/// <summary>
/// Streams a replay to its file. The game thread appends lines to a buffer; <see cref="Flush"/> (once a second of
/// play, and at the end) hands the buffer to a worker thread that appends it to the file and flushes it, so the
/// frame never waits on the disk and a killed run leaves every second handed over. A file that cannot be written
/// is said in one error line, read at the next flush; the run plays on.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    private readonly FileStream _stream;
    private readonly BlockingCollection<byte[]> _chunks = new();
    private readonly Thread _worker;
    private volatile string? _failure;
    private bool _failureSaid;
    private bool _disposed;

    private ReplayWriter(string path, FileStream stream)
    {
        Path = path;
        _stream = stream;
        _worker = new Thread(Write) { IsBackground = true, Name = "replay writer" };
        _worker.Start();
    }

    /// <summary>The file written.</summary>
    public string Path { get; }

    /// <summary>The lines appended since the last flush.</summary>
    public StringBuilder Pending { get; } = new(4096);

    /// <summary>Creates (or empties) the file at <paramref name="path"/> and hands it <paramref name="header"/>; null with the reason when it cannot.</summary>
    public static ReplayWriter? Create(string path, ReplayHeader header, out string reason)
    {
        reason = "";
        try
        {
            string full = System.IO.Path.GetFullPath(path);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full) ?? ".");
            DataEntryKind kind = DataFolderEntry.KindOf(full);
            if (kind is not (DataEntryKind.Missing or DataEntryKind.File))
            {
                reason = $"it is {DataFolderEntry.Describe(kind)}, not a file";
                return null;
            }

            if (kind == DataEntryKind.File)
            {
                File.Delete(full);
            }

            var writer = new ReplayWriter(full, PlainFile.OpenAppend(full));
            header.AppendTo(writer.Pending);
            writer.Flush();
            return writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
            return null;
        }
    }

    /// <summary>Hands what was appended to the worker; returns the error to say, once, when writing failed.</summary>
    public string? Flush()
    {
        if (!_disposed && Pending.Length > 0)
        {
            _chunks.Add(Encoding.UTF8.GetBytes(Pending.ToString()));
            Pending.Clear();
        }

        if (_failure is string failure && !_failureSaid)
        {
            _failureSaid = true;
            return failure;
        }

        return null;
    }

    /// <summary>Writes what is left and waits until it is on the file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Flush();
        _disposed = true;
        _chunks.CompleteAdding();
        _worker.Join();
        _stream.Dispose();
        _chunks.Dispose();
    }

    private void Write()
    {
        foreach (byte[] chunk in _chunks.GetConsumingEnumerable())
        {
            if (_failure is not null)
            {
                continue;
            }

            try
            {
                _stream.Write(chunk);
                _stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                _failure = e.Message;
            }
        }
    }
}
