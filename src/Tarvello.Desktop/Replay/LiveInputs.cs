using System.Globalization;
using System.Numerics;
using System.Text;
using Tarvello.Engine.Input;

namespace Tarvello.Desktop.Replay;

/// <summary>
/// The inputs of a live run: before each step the pointer events that waited are handed to the world (at the screen
/// point of their rounded canvas point, see <see cref="CanvasPoints"/>), the network is latched for the step and
/// the wall clock's offset follows the machine's when it has drifted by more than two seconds (window runs). With a
/// <see cref="ReplayWriter"/>, every change the step sees is written on the step's line (the focus lost before it,
/// the screen size, the network, the clock offset, the stick, the pointer events, the keys that went down or up),
/// and at every whole second of play the world's digest parts that changed, after which the buffer is flushed.
/// </summary>
public sealed class LiveInputs : IStepInputs
{
    private const long CLOCK_DRIFT_MS = 2000;

    private readonly StepDevices _d;
    private readonly ReplayWriter? _writer;
    private readonly bool _followWallClock;
    private readonly List<StepEvent> _events = new(16);
    private readonly Dictionary<string, uint> _lastDigest = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _partNumbers = new(StringComparer.Ordinal);
    private bool _focusLost;
    private Vector2? _screen;
    private bool? _network;
    private long _offset;
    private Vector2 _stick;
    private long _second;

    public LiveInputs(StepDevices devices, ReplayWriter? writer, bool followWallClock)
    {
        _d = devices;
        _writer = writer;
        _followWallClock = followWallClock;
    }

    public bool IsReplay => false;

    public string? RecordPath => _writer?.Path;

    public string? Failure => null;

    public void LoseFocus()
    {
        _d.FocusLost()?.Invoke();
        _focusLost = true;
    }

    public void BeforeStep(long step)
    {
        _events.Clear();
        if (_focusLost)
        {
            _events.Add(new StepEvent(StepEventKind.FocusLost));
            _focusLost = false;
        }

        if (_screen != _d.World.ScreenSize)
        {
            _screen = _d.World.ScreenSize;
            _events.Add(new StepEvent(StepEventKind.Screen, _screen.Value));
        }

        bool reachable = _d.Network.Source.IsReachable;
        _d.Network.IsReachable = reachable;
        if (_network != reachable)
        {
            _network = reachable;
            _events.Add(new StepEvent(StepEventKind.Network, Number: reachable ? 1 : 0));
        }

        if (_followWallClock)
        {
            long drift = (long)(DateTimeOffset.UtcNow - _d.Clock.GetUtcNow()).TotalMilliseconds;
            if (Math.Abs(drift) > CLOCK_DRIFT_MS)
            {
                _d.Clock.OffsetMilliseconds += drift;
            }
        }

        if (_offset != _d.Clock.OffsetMilliseconds)
        {
            _offset = _d.Clock.OffsetMilliseconds;
            _events.Add(new StepEvent(StepEventKind.ClockOffset, Number: _offset));
        }

        if (_stick != _d.Stick.Axis)
        {
            _stick = _d.Stick.Axis;
            _events.Add(new StepEvent(StepEventKind.Stick, _stick));
        }

        while (_d.Staging.TryTakeEvent(out PointerEvent e))
        {
            StepEventKind kind = e.Kind switch
            {
                PointerEventKind.Press => StepEventKind.PointerPress,
                PointerEventKind.Release => StepEventKind.PointerRelease,
                _ => StepEventKind.PointerMove,
            };
            Vector2 canvas = CanvasPoints.ToCanvas(_d.World, e.Position);
            _d.Give(kind, CanvasPoints.ToScreen(_d.World, canvas));
            _events.Add(new StepEvent(kind, canvas));
        }

        AddKeys(_d.Keyboard, _events);
        if (_writer is not null && _events.Count > 0)
        {
            StringBuilder line = _writer.Pending;
            line.Append(CultureInfo.InvariantCulture, $"{step}");
            foreach (StepEvent e in _events)
            {
                line.Append(' ');
                e.AppendTo(line);
            }

            line.Append('\n');
        }
    }

    public void AfterStep(long stepsDone)
    {
        _stick = _d.Stick.Axis;
        if (_writer is null)
        {
            return;
        }

        long second = _d.SecondOf(stepsDone);
        if (second <= _second)
        {
            return;
        }

        _second = second;
        WriteDigest(stepsDone);
        Flush();
    }

    public bool IsOver(long stepsDone) => false;

    public void Finish(long steps)
    {
        if (_writer is null)
        {
            return;
        }

        if (_focusLost)
        {
            // Lost after the last step: a replay gives it at its end too, so it ends paused alike.
            _writer.Pending.Append(CultureInfo.InvariantCulture, $"{steps} f\n");
        }

        WriteDigest(steps);
        _writer.Pending.Append(CultureInfo.InvariantCulture, $"end {steps}\n");
        Flush();
        _writer.Dispose();
    }

    public void Crash(long step)
    {
        if (_writer is null)
        {
            return;
        }

        _writer.Pending.Append(CultureInfo.InvariantCulture, $"crash {step}\n");
        _writer.Dispose();
    }

    /// <summary>The keys that went down or up in this step, in the order that gives the state the keyboard is in.</summary>
    internal static void AddKeys(MemoryKeyboard keyboard, List<StepEvent> into)
    {
        foreach (Key key in StepDevices.KEYS)
        {
            bool pressed = keyboard.WasPressed(key);
            bool released = keyboard.WasReleased(key);
            if (!pressed && !released)
            {
                continue;
            }

            bool down = keyboard.IsDown(key);
            if (pressed && released)
            {
                // Down at the end: it was let go, then pressed again; up at the end: pressed, then let go.
                into.Add(new StepEvent(down ? StepEventKind.KeyRelease : StepEventKind.KeyPress, Key: key));
                into.Add(new StepEvent(down ? StepEventKind.KeyPress : StepEventKind.KeyRelease, Key: key));
            }
            else
            {
                into.Add(new StepEvent(pressed ? StepEventKind.KeyPress : StepEventKind.KeyRelease, Key: key));
            }
        }
    }

    private void WriteDigest(long steps)
    {
        StringBuilder text = _writer!.Pending;
        var line = new StringBuilder(256);
        line.Append(CultureInfo.InvariantCulture, $"d {steps}");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach ((string name, uint hash) in WorldDigest.Compute(_d.World))
        {
            seen.Add(name);
            if (!_lastDigest.TryGetValue(name, out uint last) || last != hash)
            {
                _lastDigest[name] = hash;
                line.Append(CultureInfo.InvariantCulture, $" {Number(name, text)}={hash:x8}");
            }
        }

        foreach (string gone in _lastDigest.Keys.Where(k => !seen.Contains(k)).ToList())
        {
            _lastDigest.Remove(gone);
            line.Append(CultureInfo.InvariantCulture, $" {_partNumbers[gone]}=-");
        }

        text.Append(line).Append('\n');
    }

    // A digest part's number in the file; a part seen for the first time is named on a line of its own first.
    private int Number(string name, StringBuilder text)
    {
        if (!_partNumbers.TryGetValue(name, out int number))
        {
            number = _partNumbers.Count;
            _partNumbers[name] = number;
            text.Append(CultureInfo.InvariantCulture, $"n {number} ").Append(DigestNames.Encode(name)).Append('\n');
        }

        return number;
    }

    private void Flush()
    {
        if (_writer?.Flush() is string failure)
        {
            _d.Log.Error($"replay: cannot write '{_writer.Path}': {failure}");
        }
    }
}
