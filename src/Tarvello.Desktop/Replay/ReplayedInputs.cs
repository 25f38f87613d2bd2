/*
 * Feeds a recorded run back into the game through the devices in StepDevices and, when verifying,
 * checks that the world evolves as it did in the recording. BeforeStep applies the events stored
 * for a step, and AfterStep then compares digests at the step counts that have one. The first
 * mismatch is kept in Failure, which makes IsOver true from then on. Finish handles what was
 * recorded after the last step and reports a verified run that ended early.
 */
using System.Globalization;

namespace Tarvello.Desktop.Replay;

/// <summary>
/// The inputs of a replayed run: before each step, what the recording says the step received (a lost focus, the
/// screen size, the network, the clock offset, the stick, the pointer at the screen point of each canvas point, the
/// keys), whatever the devices do. With verification, after every step the recording has a digest for, the world's
/// digest is compared with it, and the first part that differs stops the run with a sentence naming the step.
/// </summary>
public sealed class ReplayedInputs : IStepInputs
{
    private readonly StepDevices _d;
    private readonly ReplayFile _file;
    private readonly bool _verify;
    /// <summary>
    /// Index of the next digest to look at. It only moves forward, so AfterStep relies on digests
    /// sorted by step count and on being called with rising counts.
    /// </summary>
    private int _nextDigest;

    public ReplayedInputs(StepDevices devices, ReplayFile file, bool verify)
    {
        _d = devices;
        _file = file;
        _verify = verify;
    }

    public bool IsReplay => true;

    public string? RecordPath => null;

    public string? Failure { get; private set; }

    /// <summary>Digests compared so far.</summary>
    public int DigestsChecked { get; private set; }

    public void LoseFocus()
    {
    }

    public void BeforeStep(long step)
    {
        foreach (StepEvent e in _file.EventsOf(step))
        {
            switch (e.Kind)
            {
                case StepEventKind.FocusLost:
                    _d.FocusLost()?.Invoke();
                    break;
                case StepEventKind.Screen:
                    _d.World.ScreenSize = e.Value;
                    break;
                case StepEventKind.Network:
                    _d.Network.IsReachable = e.Number != 0;
                    break;
                case StepEventKind.ClockOffset:
                    _d.Clock.OffsetMilliseconds = e.Number;
                    break;
                case StepEventKind.Stick:
                    _d.Stick.Restore(e.Value);
                    break;
                case StepEventKind.KeyPress:
                    _d.Keyboard.Press(e.Key);
                    break;
                case StepEventKind.KeyRelease:
                    _d.Keyboard.Release(e.Key);
                    break;
                // The pointer kinds land here. The point is converted with the world as it stands
                // now, after the events listed earlier for this step, so the list order matters.
                default:
                    _d.Give(e.Kind, CanvasPoints.ToScreen(_d.World, e.Value));
                    break;
            }
        }
    }

    public void AfterStep(long stepsDone)
    {
        IReadOnlyList<RecordedDigest> digests = _file.Digests;
        // Passes over digests for counts already behind. With digests at 60 and 120 and the index
        // on 60, a call with 120 moves on to the second and compares that one.
        while (_nextDigest < digests.Count && digests[_nextDigest].Steps < stepsDone)
        {
            _nextDigest++;
        }

        if (!_verify || Failure is not null || _nextDigest >= digests.Count || digests[_nextDigest].Steps != stepsDone)
        {
            return;
        }

        Failure = Compare(digests[_nextDigest], stepsDone);
        DigestsChecked++;
        _nextDigest++;
    }

    public bool IsOver(long stepsDone) => Failure is not null || stepsDone >= _file.StepCount;

    public void Finish(long steps)
    {
        // Events stored under the final count have no step after them to receive them, so only a
        // lost focus still takes effect, and only if the whole recording was played.
        if (steps == _file.StepCount)
        {
            foreach (StepEvent e in _file.EventsOf(steps))
            {
                if (e.Kind == StepEventKind.FocusLost)
                {
                    _d.FocusLost()?.Invoke();
                }
            }
        }

        if (_verify && Failure is null && steps < _file.StepCount)
        {
            Failure = string.Create(CultureInfo.InvariantCulture, $"replay: the run ended after {steps} steps, the recording after {_file.StepCount}");
        }
    }

    public void Crash(long step)
    {
    }

    private string? Compare(RecordedDigest recorded, long steps)
    {
        // Matched names are removed as the replay's parts are walked, so whatever remains was
        // recorded but not computed.
        var expected = new Dictionary<string, uint>(StringComparer.Ordinal);
        foreach ((string name, uint hash) in recorded.Parts)
        {
            expected[name] = hash;
        }

        List<KeyValuePair<string, uint>> actual = WorldDigest.Compute(_d.World);
        foreach ((string name, uint hash) in actual)
        {
            if (!expected.TryGetValue(name, out uint want))
            {
                return Differs(steps, name, "not in the recording", $"{hash:x8}");
            }

            if (want != hash)
            {
                return Differs(steps, name, $"{want:x8}", $"{hash:x8}");
            }

            expected.Remove(name);
        }

        // Walks the recorded list, not the dictionary, so the part named is the first missing one
        // in recorded order.
        foreach ((string name, uint hash) in recorded.Parts)
        {
            if (expected.ContainsKey(name))
            {
                return Differs(steps, name, $"{hash:x8}", "not in the replay");
            }
        }

        return null;
    }

    /// <summary>
    /// The time is steps times step length: 90 steps of 1/60 s read as 1.50 s. Invariant formatting
    /// keeps the sentence the same under the replayed culture.
    /// </summary>
    private string Differs(long steps, string part, string recorded, string replayed) =>
        string.Create(CultureInfo.InvariantCulture,
            $"replay: step {steps} ({steps * _d.StepSeconds:F2} s) differs from the recording: {WorldDigest.Describe(part)} (digest part {part}: recorded {recorded}, replayed {replayed})");
}
