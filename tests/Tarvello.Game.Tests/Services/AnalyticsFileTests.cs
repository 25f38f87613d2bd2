/*
 * Puts the sink's file in trouble in three ways (a full disk, a torn last line, a FIFO at its
 * path), then reports events through JsonlAnalyticsSink and checks both the file and the error
 * log. Each test builds its own place on disk, log and sink, so they share only the constant
 * event. WholeLines reads the file back and fails on a line that is not complete JSON.
 */
using System.Text;
using System.Text.Json;
using Tarvello.Engine.Services;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Services;

/// <summary>What <c>analytics.jsonl</c> holds when the disk is full, a run died mid-line or a FIFO sits in its place.</summary>
public sealed class AnalyticsFileTests
{
    private static readonly AnalyticsEvent START = new(AnalyticsEvent.LEVEL_START, 3, false, 0f, 0f);

    [TinyDiskFact]
    public void On_a_full_disk_no_line_is_torn_and_it_is_said_once_then_once_more_when_writing_works_again()
    {
        using var disk = new TinyDisk();
        string path = disk.File(JsonlAnalyticsSink.FILE_NAME);

        // One whole line ten bytes short of a page: the next line needs a page the full disk does not have.
        string pad = "{\"event\":\"pad\",\"text\":\"";
        // The 3 subtracted is the closing quote, brace and newline, so the file is exactly PAGE -
        // 10 bytes. The ten bytes left could take the start of an event but not all of it, which
        // is how a torn line would arise.
        File.WriteAllText(path, pad + new string('x', TinyDisk.PAGE - 10 - pad.Length - 3) + "\"}\n");
        disk.Fill();
        var log = new MemoryLog();
        var sink = new JsonlAnalyticsSink(path, log);

        for (int i = 0; i < 5; i++)
        {
            sink.Report(START);
        }

        string error = Assert.Single(log.ErrorLines);
        Assert.Contains("could not be written", error, StringComparison.Ordinal);
        // Only the padding line may remain: a fragment of a failed report would break the parse or
        // the count.
        Assert.Single(WholeLines(path));

        disk.Free();
        sink.Report(START);
        sink.Report(START);

        Assert.Equal(2, log.ErrorLines.Count);
        Assert.Contains("again; 5 were dropped", log.ErrorLines[1], StringComparison.Ordinal);
        // The padding line plus the two reports made after space came back; the five dropped ones
        // are not replayed.
        Assert.Equal(3, WholeLines(path).Length);
    }

    [Fact]
    public void A_line_cut_short_by_an_earlier_run_is_removed_before_the_first_report()
    {
        using var folder = new TempFolder();
        string path = folder.Write(JsonlAnalyticsSink.FILE_NAME, "{\"event\":\"level_start\",\"level\":1}\n{\"event\":\"level_e");
        var log = new MemoryLog();
        var sink = new JsonlAnalyticsSink(path, log);

        sink.Report(START);
        sink.Report(START);

        Assert.Contains("cut short", Assert.Single(log.ErrorLines), StringComparison.Ordinal);
        // The whole level_start line survives and two reports follow it, so only the torn tail was
        // removed.
        Assert.Equal(3, WholeLines(path).Length);
    }

    [Fact]
    public void A_fifo_at_the_file_is_set_aside_at_once_and_a_new_file_started()
    {
        using var folder = new TempFolder();
        string fifo = Fifo.Make(folder.File(JsonlAnalyticsSink.FILE_NAME));
        var log = new MemoryLog();
        var sink = new JsonlAnalyticsSink(fifo, log);

        // Opening a FIFO can block until its other end is opened, so the report runs under
        // Fifo.Within instead of being called directly.
        Fifo.Within(10, () => { sink.Report(START); return true; }, fifo);

        Assert.Contains("set aside", Assert.Single(log.ErrorLines), StringComparison.Ordinal);
        Assert.Single(WholeLines(fifo));
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, JsonlAnalyticsSink.FILE_NAME + ".damaged-*"));
    }

    // Every line of the file, each checked to be a whole JSON object, the last one ended.
    private static string[] WholeLines(string path)
    {
        string text = File.ReadAllText(path, Encoding.UTF8);
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        // Dropping the final newline first keeps Split from yielding an empty last entry, which
        // would not parse.
        string[] lines = text[..^1].Split('\n');
        foreach (string line in lines)
        {
            using JsonDocument doc = JsonDocument.Parse(line);
            Assert.True(doc.RootElement.TryGetProperty("event", out _), line);
        }

        return lines;
    }
}
