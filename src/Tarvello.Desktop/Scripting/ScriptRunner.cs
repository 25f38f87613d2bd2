using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Scripting;

/// <summary>
/// Plays a <see cref="Script"/> against the run's input. Before each world step, every command that is due at the
/// step's loop time runs, so a script does the same to the game whatever the frame rate. A tap presses the pointer
/// before this step and releases it before the next, through the run's <see cref="PointerTaps"/> (the pointer that the
/// mouse drives); a key is pressed before this step and released before the next. A tap or key that would overlap the
/// release of the previous one waits for the next step, so every press is seen with its release. "stick" and
/// "release" end a running "walkto" and take the stick back.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>Slack for comparing loop time with command times.</summary>
    private const double EPSILON = 1e-6;

    private readonly Script _script;
    private readonly ScriptBindings _io;
    private readonly List<Key> _keysToRelease = new(8);
    private readonly List<Key> _keysReleasedNow = new(8);
    private int _next;

    public ScriptRunner(Script script, ScriptBindings io)
    {
        _script = script;
        _io = io;
    }

    public bool QuitRequested { get; private set; }

    public bool IsFinished => _next >= _script.Commands.Count && !_io.Taps.ReleasePending && _keysToRelease.Count == 0;

    /// <summary>Runs the commands due at <paramref name="loopTime"/>; call once before each step, after the taps' <see cref="PointerTaps.BeforeStep"/>.</summary>
    public void BeforeStep(double loopTime)
    {
        _keysReleasedNow.Clear();
        foreach (Key k in _keysToRelease)
        {
            _io.Keyboard.Release(k);
            _keysReleasedNow.Add(k);
        }

        _keysToRelease.Clear();
        IReadOnlyList<ScriptCommand> commands = _script.Commands;
        while (!QuitRequested && _next < commands.Count && commands[_next].At <= loopTime + EPSILON)
        {
            ScriptCommand c = commands[_next];
            bool pointerBusy = c.Kind is ScriptCommandKind.Tap or ScriptCommandKind.Press && _io.Taps.OwnsPointer;
            bool keyBusy = c.Kind == ScriptCommandKind.Key && (_keysReleasedNow.Contains(c.Key) || _keysToRelease.Contains(c.Key));
            if (pointerBusy || keyBusy)
            {
                break;
            }

            _next++;
            Run(c);
        }
    }

    private void Run(ScriptCommand c)
    {
        ILog log = _io.Log;
        switch (c.Kind)
        {
            case ScriptCommandKind.Stick:
                _io.Walks?.Cancel();
                _io.Stick.Axis = new Vector2(c.X, c.Y);
                break;
            case ScriptCommandKind.Release:
                _io.Walks?.Cancel();
                _io.Stick.Release();
                break;
            case ScriptCommandKind.Tap:
                Vector2? center = _io.Buttons?.FindButtonCenter(c.Text);
                if (center is null)
                {
                    log.Error("script: no visible button " + c.Text);
                    return;
                }

                _io.Taps.TryTap(center.Value);
                break;
            case ScriptCommandKind.Press:
                _io.Taps.TryTap(_io.CanvasToScreen(new Vector2(c.X, c.Y)));
                break;
            case ScriptCommandKind.Key:
                _io.Keyboard.Press(c.Key);
                _keysToRelease.Add(c.Key);
                break;
            case ScriptCommandKind.Screenshot:
                _io.Screenshot(c.Text);
                break;
            case ScriptCommandKind.Quit:
                QuitRequested = true;
                break;
            case ScriptCommandKind.WalkTo:
                log.Info("script: " + c);
                if (_io.Walks is null)
                {
                    log.Error($"script: walkto {c.Text}: this run cannot walk the captain");
                    return;
                }

                _io.Walks.Start(c.Text);
                return;
            case ScriptCommandKind.Autoplay:
                _io.SetAutoplay(c.On);
                break;
            case ScriptCommandKind.Bench:
                _io.StartBench();
                break;
        }

        log.Info("script: " + c);
    }
}
