using System.Globalization;
using System.Numerics;
using System.Text;
using Tarvello.Engine.Preferences;

namespace Tarvello.Desktop.Replay;

/// <summary>
/// A replay read back: its header, the inputs of every step that had some, the state digests recorded at each
/// second, and how many steps the run made. The body is one line a record:
/// <code>
/// STEP WORD WORD...          the inputs step STEP (counted from 0) received, in order (see StepEvent)
/// n NUMBER NAME             digest part NUMBER is the part NAME (see WorldDigest; named before its first use)
/// d STEPS NUMBER=HEX...      after STEPS steps: the digest parts that changed since the last "d" line ("-": gone)
/// end STEPS                  the run ended after STEPS steps
/// crash STEP                 the run failed inside step STEP
/// </code>
/// A run that was killed has no "end": it is replayed up to its last digest, the last whole second that reached the
/// disk (a line cut short at the end of the file is left out).
/// </summary>
public sealed class ReplayFile
{
    /// <summary>The largest replay file read: about a day of play.</summary>
    public const long MAX_BYTES = 512L * 1024 * 1024;

    private readonly Dictionary<long, StepEvent[]> _steps;

    private ReplayFile(ReplayHeader header, Dictionary<long, StepEvent[]> steps, List<RecordedDigest> digests, long stepCount, long? crashStep)
    {
        Header = header;
        _steps = steps;
        Digests = digests;
        StepCount = stepCount;
        CrashStep = crashStep;
    }

    public ReplayHeader Header { get; }

    /// <summary>The digests, in step order, each with every part (not only those that changed).</summary>
    public IReadOnlyList<RecordedDigest> Digests { get; }

    /// <summary>Steps the recorded run made (up to its last digest when it was killed).</summary>
    public long StepCount { get; }

    /// <summary>The step that failed with an exception, when the run crashed.</summary>
    public long? CrashStep { get; }

    /// <summary>The window's size at the first step, or null when the recording never said.</summary>
    public Vector2? FirstScreen
    {
        get
        {
            if (_steps.TryGetValue(0, out StepEvent[]? first))
            {
                foreach (StepEvent e in first)
                {
                    if (e.Kind == StepEventKind.Screen)
                    {
                        return e.Value;
                    }
                }
            }

            return null;
        }
    }

    /// <summary>The inputs of step <paramref name="step"/> (none for most steps).</summary>
    public ReadOnlySpan<StepEvent> EventsOf(long step) => _steps.TryGetValue(step, out StepEvent[]? events) ? events : [];

    public static ReplayFile? Load(string path, out string reason)
    {
        PlainFileRead read = PlainFile.TryRead(path, MAX_BYTES, followLinks: true, out byte[] bytes, out reason);
        if (read != PlainFileRead.Read)
        {
            reason = read == PlainFileRead.Missing ? "there is no such file" : reason;
            return null;
        }

        return Parse(Encoding.UTF8.GetString(bytes), out reason);
    }

    public static ReplayFile? Parse(string text, out string reason)
    {
        int lastNewline = text.LastIndexOf('\n');
        string[] lines = (lastNewline < 0 ? "" : text[..lastNewline]).Split('\n');
        if (!ReplayHeader.TryParse(lines, out ReplayHeader header, out int next, out reason))
        {
            return null;
        }

        var steps = new Dictionary<long, StepEvent[]>();
        var digests = new List<RecordedDigest>();
        var parts = new List<KeyValuePair<string, uint>>();
        long? end = null;
        long? crash = null;
        long lastStep = -1;
        var words = new List<StepEvent>();
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        CultureInfo c = CultureInfo.InvariantCulture;
        for (int i = next; i < lines.Length; i++)
        {
            string[] w = lines[i].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0)
            {
                continue;
            }

            if (w[0] == "n" && w.Length == 3)
            {
                names[w[1]] = DigestNames.Decode(w[2]);
            }
            else if (w[0] == "d" && w.Length >= 2 && long.TryParse(w[1], NumberStyles.None, c, out long at))
            {
                for (int k = 2; k < w.Length; k++)
                {
                    int eq = w[k].IndexOf('=');
                    if (eq <= 0 || !names.TryGetValue(w[k][..eq], out string? name))
                    {
                        continue;
                    }

                    if (uint.TryParse(w[k].AsSpan(eq + 1), NumberStyles.AllowHexSpecifier, c, out uint hash))
                    {
                        Set(parts, name, hash);
                    }
                    else if (w[k][(eq + 1)..] == "-")
                    {
                        parts.RemoveAll(p => p.Key == name);
                    }
                }

                digests.Add(new RecordedDigest(at, [.. parts]));
            }
            else if (w[0] == "end" && w.Length == 2 && long.TryParse(w[1], NumberStyles.None, c, out long total))
            {
                end = total;
            }
            else if (w[0] == "crash" && w.Length == 2 && long.TryParse(w[1], NumberStyles.None, c, out long failed))
            {
                crash = failed;
            }
            else if (long.TryParse(w[0], NumberStyles.None, c, out long step))
            {
                words.Clear();
                for (int k = 1; k < w.Length; k++)
                {
                    if (StepEvent.TryParse(w[k], out StepEvent e))
                    {
                        words.Add(e);
                    }
                }

                steps[step] = [.. words];
                lastStep = Math.Max(lastStep, step);
            }
        }

        long count = end ?? (crash is long failedStep ? failedStep + 1 : digests.Count > 0 ? digests[^1].Steps : 0);
        if (end is null && crash is null)
        {
            // A killed run: the steps after its last whole second may have lost inputs, so they are not played.
            foreach (long late in steps.Keys.Where(s => s >= count).ToList())
            {
                steps.Remove(late);
            }
        }

        reason = "";
        return new ReplayFile(header, steps, digests, count, crash);
    }

    private static void Set(List<KeyValuePair<string, uint>> parts, string name, uint hash)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].Key == name)
            {
                parts[i] = new(name, hash);
                return;
            }
        }

        parts.Add(new(name, hash));
    }
}
